/*
 * Carries CPU figures to the summary table through text files in the temp folder. Clear removes a
 * case's old file, Record appends one line per measurement, and GetValue later reads the lines
 * back and prints a median. CaseName links the two sides, so a writer must build its name the way
 * GetValue does.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Mivo.Bench;

/// <summary>
/// A summary column of CPU milliseconds per frame that a window benchmark measured in its own process: each
/// invocation appends its figure to a file of the case, and the column shows their median.
/// </summary>
public sealed class FrameCpuColumn(FrameCpuColumn.Share share) : IColumn
{
    /// <summary>
    /// The numeric value is also the position of the figure in a recorded line and the order of the
    /// column, so it must match the order in which Record writes: process 0, engine 1.
    /// </summary>
    public enum Share
    {
        Process,
        Engine,
    }

    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "mivo-window-bench");

    public string Id => $"{nameof(FrameCpuColumn)}.{share}";

    public string ColumnName => share == Share.Process ? "CPU ms/frame, process" : "CPU ms/frame, engine";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => (int)share;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => share == Share.Process
        ? "CPU time of the whole process per measured frame, the GL driver's threads included"
        : "CPU time of the main thread per measured frame outside the window's drawing call";

    public static void Clear(string caseName)
    {
        // Comes first because File.Delete throws when the folder is missing, though not when only
        // the file is. Record also needs the folder to exist.
        Directory.CreateDirectory(Folder);
        File.Delete(PathOf(caseName));
    }

    /// <summary>
    /// Invariant formatting matches the invariant parse in GetValue, so a decimal comma in the
    /// machine's culture cannot break the round trip.
    /// </summary>
    public static void Record(string caseName, double processMs, double engineMs) =>
        File.AppendAllText(PathOf(caseName), FormattableString.Invariant($"{processMs} {engineMs}\n"));

    public static string CaseName(string method, object size) => $"{method}-{size}";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var path = PathOf(CaseName(benchmarkCase.Descriptor.WorkloadMethod.Name, benchmarkCase.Parameters["Size"]));
        if (!File.Exists(path))
        {
            return "-";
        }
        var figures = File.ReadAllLines(path)
            .Select(line => double.Parse(line.Split(' ')[(int)share], System.Globalization.CultureInfo.InvariantCulture))
            .Order()
            .ToArray();
        // Takes the middle of the sorted figures, or the upper middle of an even count: 3 figures
        // give index 1, 4 give index 2. An empty file shows a dash, as a missing one does.
        return figures.Length == 0 ? "-" : figures[figures.Length / 2].ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    private static string PathOf(string caseName) => Path.Combine(Folder, caseName + ".txt");
}
