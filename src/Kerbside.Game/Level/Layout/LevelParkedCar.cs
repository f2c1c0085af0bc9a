using Kerbside.Engine;

namespace Kerbside.Game.Level.Layout;

/// <summary>A parked car: one of the five car models (by car index), its paint and its pose.</summary>
internal sealed record LevelParkedCar(int Model, Color32 Colour, LevelPose Pose);
