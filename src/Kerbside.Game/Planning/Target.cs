namespace Kerbside.Game.Planning;

/// <summary>
/// A pose the search may end on: a goal itself (no tail), or a pose a tight goal can be left to, with the
/// pieces that drive from it back into the goal.
/// </summary>
/// <param name="Goal">Index of the goal the tail ends on.</param>
internal sealed record Target(Pose Pose, Segment[] Tail, int Goal);
