namespace Kerbside.Game.Editor;

/// <summary>
/// The campaign's rule for a time limit, from the reference route's times: the quickest car keeps more than half of
/// the limit and every car more than a third, then a human's margin of 15 s on top, rounded up to whole 15 s.
/// </summary>
internal static class TimeLimitRule
{
    public const int Step = 15;
    public const int HumanMargin = 15;

    /// <param name="fastest">Seconds the quickest car took.</param>
    /// <param name="slowest">Seconds the slowest car took.</param>
    /// <returns>The limit, seconds.</returns>
    public static int Suggest(int fastest, int slowest)
    {
        // "More than": a car that takes exactly half or two thirds of the limit does not meet it.
        var least = Math.Max(2 * fastest + 1, 3 * slowest / 2 + 1);
        return (least + HumanMargin + Step - 1) / Step * Step;
    }
}
