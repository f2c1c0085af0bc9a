namespace Kerbside.Game.Planning;

/// <summary>
/// A car's pose on the ground plane: the rear-axle centre (metres) and the heading (radians,
/// anticlockwise from +X). Plain doubles so a case far from the origin keeps its precision.
/// </summary>
public readonly record struct Pose(double X, double Y, double Heading);

/// <summary>One point of a planned path: the pose and whether the car is in reverse there.</summary>
public readonly record struct PathPoint(double X, double Y, double Heading, bool Reverse);

/// <summary>A point of a polygon's outline, metres.</summary>
public readonly record struct Vertex(double X, double Y);

/// <summary>
/// A car as the planner sees it: a rectangle about the rear axle, and the tightest turn its
/// steering allows.
/// </summary>
/// <param name="Wheelbase">Rear axle to front axle, metres.</param>
/// <param name="FrontOverhang">Front axle to front bumper, metres.</param>
/// <param name="RearOverhang">Rear axle to rear bumper, metres.</param>
/// <param name="Width">Body width, metres.</param>
/// <param name="MaxSteer">Steering limit of the front wheels, radians.</param>
public sealed record VehicleShape(double Wheelbase, double FrontOverhang, double RearOverhang, double Width, double MaxSteer)
{
    /// <summary>Tightest turning radius at the rear axle, metres.</summary>
    public double MinTurnRadius => Wheelbase / Math.Tan(MaxSteer);
}

/// <summary>A solid the car must not touch: a simple polygon (convex or not), vertices in order.</summary>
public sealed record Obstacle(IReadOnlyList<Vertex> Outline);

/// <summary>The box the whole car must stay inside, metres.</summary>
public readonly record struct Area(double MinX, double MinY, double MaxX, double MaxY);

/// <summary>
/// One planning task. Any of <see cref="Goals"/> ends the path; the search keeps the car
/// <see cref="Margin"/> metres clear of every obstacle and stops after <see cref="BudgetMs"/>.
/// </summary>
public sealed record PlanProblem(
    Pose Start,
    IReadOnlyList<Pose> Goals,
    VehicleShape Car,
    IReadOnlyList<Obstacle> Obstacles,
    Area Area,
    double Margin = 0.1,
    int BudgetMs = 1000);

/// <summary>
/// What the planner found. A failure is a plain result with the reason in <see cref="Failure"/>
/// (for example "no route found within 1000 ms"), never an exception.
/// </summary>
public sealed record PlanResult(
    bool Solved,
    IReadOnlyList<PathPoint> Path,
    string? Failure,
    double TimeMs,
    double LengthM,
    int GearChanges);
