using Kerbside.Engine;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A traffic car: one of the five car models (by car index) and its paint, the route it drives, where on it it
/// starts (metres along), its cruising speed (metres per second), and how near the player's car must come to wake it (metres from its body).
/// </summary>
internal sealed record LevelTrafficCar(int Model, Color32 Colour, string Route, float At, float Speed, float Wake);
