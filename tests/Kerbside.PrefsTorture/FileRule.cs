using System.Text;

namespace Kerbside.PrefsTorture;

/// <summary>
/// What the file writer puts in its one file at step i: a line naming the step, then filler of a length that varies
/// up to about 200 KB, so a kill lands in every stage of a write. A file holding anything else was never written.
/// </summary>
public static class FileRule
{
    public const string Mode = "files";
    public const string FileName = "mine.level";

    public static byte[] Content(int step)
    {
        var head = $"step {step}\n";
        return Encoding.ASCII.GetBytes(head + new string((char)('a' + step % 26), step * 7919 % 200_000));
    }

    /// <summary>The step a file's bytes say they are, or null when they are no step's whole content.</summary>
    public static int? StepOf(byte[] bytes)
    {
        var text = Encoding.ASCII.GetString(bytes);
        var end = text.IndexOf('\n');
        if (end < 0 || !text.StartsWith("step ", StringComparison.Ordinal)) return null;
        var step = int.Parse(text.AsSpan(5, end - 5), System.Globalization.CultureInfo.InvariantCulture);
        return Content(step).AsSpan().SequenceEqual(bytes) ? step : null;
    }
}
