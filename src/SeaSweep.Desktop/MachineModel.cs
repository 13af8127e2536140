using System.Runtime.InteropServices;

namespace SeaSweep.Desktop;

/// <summary>
/// The machine's model for the support mail, from the firmware's DMI table (maker and product, as
/// /sys/class/dmi/id gives them). Never the host name: it often carries the owner's name.
/// </summary>
public static class MachineModel
{
    public const string DmiFolder = "/sys/class/dmi/id";

    // What boards report when the maker filled in nothing.
    static readonly string[] Placeholders =
    {
        "To Be Filled By O.E.M.", "To be filled by O.E.M.", "System Product Name", "System manufacturer", "System Manufacturer",
        "System Version", "Default string", "Not Applicable", "Not Specified", "None", "O.E.M.", "OEM", "Type1ProductConfigId", "All Series", "0123456789",
    };

    /// <summary>
    /// "maker product" from DMI, the product alone when the maker is missing or already in it; without DMI,
    /// "Unknown computer (architecture)".
    /// </summary>
    public static string Read(Func<string, string?> readDmiField, Architecture architecture)
    {
        string vendor = Clean(readDmiField("sys_vendor"));
        string product = Clean(readDmiField("product_name"));
        // Some makers (Lenovo) keep the marketing name in product_version and a part number in product_name.
        string version = Clean(readDmiField("product_version"));
        if (version.Length > 0 && vendor.StartsWith("LENOVO", StringComparison.OrdinalIgnoreCase)) product = version;
        if (product.Length == 0 && vendor.Length == 0) return $"Unknown computer ({architecture})";
        if (product.Length == 0) return vendor;
        if (vendor.Length == 0 || product.StartsWith(vendor, StringComparison.OrdinalIgnoreCase)) return product;
        return vendor + " " + product;
    }

    /// <summary>This machine's model.</summary>
    public static string OfThisMachine() => Read(ReadField, RuntimeInformation.OSArchitecture);

    static string? ReadField(string name)
    {
        try
        {
            var path = Path.Combine(DmiFolder, name);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static string Clean(string? value)
    {
        if (value == null) return "";
        var s = new string(value.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (s.Length > 80) s = s[..80].Trim();
        foreach (var p in Placeholders)
            if (string.Equals(s, p, StringComparison.OrdinalIgnoreCase)) return "";
        return s;
    }
}
