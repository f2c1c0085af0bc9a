namespace Kerbside.Game.Level.Layout;

/// <summary>Something standing in the way: a prop, or a vehicle (tagged as one).</summary>
internal sealed record LevelObstacle(string Kind, LevelPose Pose);
