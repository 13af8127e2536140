using System.Globalization;

namespace SeaSweep.Bench;

/// <summary>
/// Prints each figure as a <c>name=value</c> line with its budget beside it, and remembers which budgets were missed,
/// so the bench can fail a CI run. A figure without a budget is printed for information.
/// </summary>
public sealed class Figures
{
    readonly TextWriter _output;
    readonly List<string> _missed = new();

    public Figures(TextWriter output) => _output = output;

    public IReadOnlyList<string> Missed => _missed;

    /// <summary>A figure that must stay at or below the budget.</summary>
    public void AtMost(string name, double value, double budget, string format = "0.000") => Write(name, value, format, "<=", budget, value <= budget);

    /// <summary>A figure that must stay at or above the budget.</summary>
    public void AtLeast(string name, double value, double budget, string format = "0.0") => Write(name, value, format, ">=", budget, value >= budget);

    public void Info(string name, double value, string format = "0.000") =>
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value.ToString(format, CultureInfo.InvariantCulture)}"));

    public void Info(string name, string value) => _output.WriteLine($"{name}={value}");

    /// <summary>A miss already printed elsewhere (a child process of the bench).</summary>
    public void CountMiss(string name) => _missed.Add(name);

    void Write(string name, double value, string format, string op, double budget, bool ok)
    {
        // NaN means the figure could not be measured: that is a miss too.
        if (double.IsNaN(value)) ok = false;
        var ci = CultureInfo.InvariantCulture;
        string line = $"{name}={value.ToString(format, ci)}  budget {op} {budget.ToString("0.###", ci)}  {(ok ? "ok" : "MISSED")}";
        _output.WriteLine(line);
        if (!ok) _missed.Add(name);
    }

    /// <summary>The value at a fraction of a sorted sample (0.5 median, 0.99 p99, 1 the worst).</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double q)
    {
        if (sorted.Count == 0) return double.NaN;
        int i = (int)Math.Ceiling(q * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }
}
