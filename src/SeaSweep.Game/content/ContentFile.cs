using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SeaSweep.Game;

/// <summary>
/// Reading the designers' files: a size limit (a runaway file is refused, not loaded into memory), strict UTF-8
/// (a bad byte is reported with its line instead of turning into "?"), JSON that refuses a key given twice in one
/// object (a second "Price": 0 would quietly win), and error positions counted from 1 as editors show them.
/// </summary>
public static class ContentFile
{
    /// <summary>Far above any table of ours (the text table is about 120 KB).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file as text, or null with <paramref name="failure"/> saying why (missing, too large, not UTF-8).</summary>
    public static string? ReadText(string path, out string? failure)
    {
        byte[]? bytes = ReadBytes(path, out failure);
        if (bytes == null) return null;
        try
        {
            return Strict.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            var (line, column, value) = FirstInvalidByte(bytes);
            failure = string.Create(CultureInfo.InvariantCulture, $"line {line}, byte {column} is not valid UTF-8 (0x{value:X2})");
            return null;
        }
    }

    /// <summary>
    /// The file as text for a table read line by line: a line that is not valid UTF-8 is reported in
    /// <paramref name="badLines"/> (1-based) and left empty, so every other line keeps its number.
    /// </summary>
    public static string? ReadLines(string path, out string? failure, List<(int Line, string Problem)> badLines)
    {
        byte[]? bytes = ReadBytes(path, out failure);
        if (bytes == null) return null;
        var text = new StringBuilder(bytes.Length);
        int start = 0, line = 1;
        while (start <= bytes.Length)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', start);
            int stop = end < 0 ? bytes.Length : end;
            var span = bytes.AsSpan(start, stop - start);
            try
            {
                text.Append(Strict.GetString(span));
            }
            catch (DecoderFallbackException)
            {
                var (_, column, value) = FirstInvalidByte(span.ToArray());
                badLines.Add((line, string.Create(CultureInfo.InvariantCulture, $"byte {column} is not valid UTF-8 (0x{value:X2})")));
            }
            if (end < 0) break;
            text.Append('\n');
            start = end + 1;
            line++;
        }
        return text.ToString();
    }

    /// <summary>A JSON error as a person reads it: "line 12, byte 5: ..." with both counted from 1.</summary>
    public static string Describe(JsonException e, string json)
    {
        string message = e.Message;
        // the reader appends its own 0-based position; ours replaces it
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut].TrimEnd(' ', '|');
        if (e.LineNumber is long line)
            return string.Create(CultureInfo.InvariantCulture, $"line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}: {message}");
        // a key given twice is found after the object is read, without a position: look for it
        if (DuplicateKey(json) is var (dupLine, dupColumn, key))
            return string.Create(CultureInfo.InvariantCulture, $"line {dupLine}, byte {dupColumn}: \"{key}\" is given twice in one object");
        return message;
    }

    /// <summary>The first key that repeats within one object, with its 1-based line and byte, or null.</summary>
    static (int Line, long Column, string Key)? DuplicateKey(string json)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var open = new Stack<HashSet<string>?>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject: open.Push(new HashSet<string>(StringComparer.Ordinal)); break;
                    case JsonTokenType.StartArray: open.Push(null); break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray: open.Pop(); break;
                    case JsonTokenType.PropertyName when open.Peek() is HashSet<string> keys && !keys.Add(reader.GetString()!):
                        int start = (int)reader.TokenStartIndex;
                        int line = 1, lineStart = 0;
                        for (int i = 0; i < start; i++)
                        {
                            if (bytes[i] != (byte)'\n') continue;
                            line++;
                            lineStart = i + 1;
                        }
                        return (line, start - lineStart + 1, reader.GetString()!);
                }
            }
        }
        catch (JsonException)
        {
            // not readable at all: the parser's own message says where
        }
        return null;
    }

    static byte[]? ReadBytes(string path, out string? failure)
    {
        failure = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes)
            {
                failure = string.Create(CultureInfo.InvariantCulture, $"it is {stream.Length} bytes, more than the {MaxBytes} a content file may have");
                return null;
            }
            // read no more than the limit, even if the file grows meanwhile
            var buffer = new byte[(int)stream.Length];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            int skip = read >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
            return buffer[skip..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }

    static (int Line, int Column, byte Value) FirstInvalidByte(byte[] bytes)
    {
        var decoder = Strict.GetDecoder();
        int line = 1, lineStart = 0;
        var chars = new char[4];
        for (int i = 0; i < bytes.Length; i++)
        {
            try
            {
                decoder.GetChars(bytes, i, 1, chars, 0, flush: false);
            }
            catch (DecoderFallbackException)
            {
                return (line, i - lineStart + 1, bytes[i]);
            }
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        return (line, bytes.Length - lineStart + 1, 0);
    }
}
