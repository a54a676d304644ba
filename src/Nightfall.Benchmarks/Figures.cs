using System.Globalization;

namespace Nightfall.Benchmarks;

/// <summary>
/// Where a benchmark prints its figures: one a line as <c>name value unit</c>, numbers in the invariant culture,
/// so that scripts and other runs compare them line by line.
/// </summary>
public sealed class Figures(TextWriter output)
{
    public TextWriter Output { get; } = output;

    public void Line(string name, double value, string unit) =>
        Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.####} {unit}"));

    /// <summary>A figure that is a word (how a game ended, the gun it carried).</summary>
    public void Line(string name, string value, string unit) => Output.WriteLine($"{name} {value} {unit}");

    /// <summary>A note that is no figure (a benchmark that could not run says why).</summary>
    public void Note(string text) => Output.WriteLine($"bench: {text}");

    /// <summary>Median and 99th percentile of a sample as <c>{name}_median</c> and <c>{name}_p99</c>.</summary>
    public void MedianAndP99(string name, Sample sample, string unit = "ms")
    {
        Line($"{name}_median", sample.Median, unit);
        Line($"{name}_p99", sample.P99, unit);
    }

    /// <summary>
    /// One figure of several runs: each run as <c>{prefix}_run{i}_{figure}</c>, then the median of the runs as
    /// <c>{prefix}_{figure}</c> and their spread (largest less smallest) as <c>{prefix}_{figure}_spread</c>, since
    /// other work on the machine comes and goes between runs.
    /// </summary>
    public void Runs(string prefix, string figure, IReadOnlyList<double> perRun, string unit)
    {
        for (var i = 0; i < perRun.Count; i++) Line($"{prefix}_run{i + 1}_{figure}", perRun[i], unit);
        Line($"{prefix}_{figure}", Stats.Median(perRun), unit);
        Line($"{prefix}_{figure}_spread", Stats.Spread(perRun), unit);
    }
}
