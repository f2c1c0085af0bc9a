/*
 * Reads the traffic keywords, which the builder's Line passes to TrafficLine when its own cases do
 * not match. Each case takes its fields from the LineReader, lets End refuse leftovers, and stores
 * the result in the builder's lists. A route must be declared above the points and cars that name
 * it, because Route looks the name up at once. Checks that need the whole file wait for
 * FinishTraffic, which Finish calls last. For those, each route keeps its line's text and each car
 * its LineReader, so a late fault still names the right line.
 */
using System.Numerics;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// The traffic lines of a level file:
/// <c>traffic-route NAME loop=yes|no</c>, then its points <c>traffic-point NAME x= z=</c>;
/// <c>traffic MODEL colour=#rrggbb route=NAME speed=m/s [at=metres] [wake=metres]</c>;
/// <c>stop-zone</c> and <c>hold-zone</c> with a pose and <c>width= length= [height=]</c>;
/// <c>ai-player-trigger width= length=</c>, the hold zone the player's car carries.
/// </summary>
internal static partial class LevelFileReader
{
    public const string TrafficRouteKeyword = "traffic-route";
    public const string TrafficPointKeyword = "traffic-point";
    public const string TrafficKeyword = "traffic";
    public const string StopZoneKeyword = "stop-zone";
    public const string HoldZoneKeyword = "hold-zone";
    public const string AiPlayerTriggerKeyword = "ai-player-trigger";

    private const float MaxTrafficSpeed = 20f;
    private const float MaxWake = 50f;
    /// <summary>
    /// Bounds only the number as written; FinishTraffic holds it against the route's real length.
    /// </summary>
    private const float MaxRouteStart = 10000f;
    private const float DefaultWake = 3f;
    private const float MaxPlayerTrigger = 200f;
    private const float DefaultTrafficZoneHeight = 3f;
    private static readonly string[] YesNo = { "yes", "no" };

    private sealed partial class Builder
    {
        /// <summary>
        /// A tuple read from this list is a copy, but its points list is the same object, so adding
        /// a point through the copy grows the stored route.
        /// </summary>
        private readonly List<(string name, bool loop, List<Vector2> points, string line)> _trafficRoutes = new();
        /// <summary>
        /// Route name to its place in _trafficRoutes. FinishTraffic builds its own list in the same
        /// order, so the index serves both. Names differ by case.
        /// </summary>
        private readonly Dictionary<string, int> _routeIndex = new(StringComparer.Ordinal);
        /// <summary>
        /// Counts the points of all routes together, as the limit does.
        /// </summary>
        private int _trafficPoints;
        private readonly List<(LevelTrafficCar car, LineReader line)> _trafficCars = new();
        private readonly List<LevelZone> _stopZones = new();
        private readonly List<LevelZone> _holdZones = new();
        /// <summary>
        /// Null until the line is read, which is how a second one is caught and how FinishTraffic
        /// knows to use the default.
        /// </summary>
        private Vector2? _playerTrigger;

        /// <summary>Reads a traffic line; false when the keyword is none of them.</summary>
        private bool TrafficLine(LineReader r)
        {
            switch (r.Keyword)
            {
                case TrafficRouteKeyword:
                {
                    var name = r.Name("route name");
                    if (_routeIndex.ContainsKey(name)) throw r.Fault("route name", $"route '{name}' is given twice");
                    Room(r, _trafficRoutes.Count, MaxTrafficRoutes, "traffic routes");
                    var loop = r.OptionalKindField("loop", YesNo, "no") == "yes";
                    r.End();
                    // Taken before the Add, so the count is the new route's index: 0 for the
                    // first.
                    _routeIndex[name] = _trafficRoutes.Count;
                    _trafficRoutes.Add((name, loop, new List<Vector2>(), r.Where));
                    return true;
                }
                case TrafficPointKeyword:
                {
                    var route = Route(r, r.Name("route name"), "route name");
                    Room(r, _trafficPoints, MaxTrafficPoints, "traffic points");
                    var x = r.Coordinate("x");
                    var z = r.Coordinate("z");
                    r.End();
                    route.points.Add(new Vector2(x, z));
                    _trafficPoints++;
                    return true;
                }
                case TrafficKeyword:
                {
                    Room(r, _trafficCars.Count, MaxTrafficCars, "traffic cars");
                    // Kind has already refused a word outside the list, so IndexOf finds it; the
                    // model is stored as that index.
                    var model = Array.IndexOf(CarIndex.Names, r.Kind(CarIndex.Names, "car model"));
                    var colour = r.Colour("colour");
                    var route = Route(r, r.Text("route"), "route");
                    var speed = r.Float("speed", 0f, MaxTrafficSpeed, aboveMin: true);
                    // Whether this lies on the route cannot be told yet, since points further down
                    // may still lengthen it.
                    var at = r.OptionalFloat("at", 0f, 0f, MaxRouteStart);
                    var wake = r.OptionalFloat("wake", DefaultWake, 0f, MaxWake, aboveMin: true);
                    r.End();
                    _trafficCars.Add((new LevelTrafficCar(model, colour, route.name, at, speed, wake), r));
                    return true;
                }
                case StopZoneKeyword:
                    // Both lists share one limit: with 150 stop zones, the 51st hold zone is
                    // refused.
                    Room(r, _stopZones.Count + _holdZones.Count, MaxTrafficZones, "stop and hold zones");
                    _stopZones.Add(new LevelZone(r.Pose(), r.Size(required: true, DefaultTrafficZoneHeight)));
                    r.End();
                    return true;
                case HoldZoneKeyword:
                    Room(r, _stopZones.Count + _holdZones.Count, MaxTrafficZones, "stop and hold zones");
                    _holdZones.Add(new LevelZone(r.Pose(), r.Size(required: true, DefaultTrafficZoneHeight)));
                    r.End();
                    return true;
                case AiPlayerTriggerKeyword:
                    if (_playerTrigger != null) throw r.Fault(null, $"{AiPlayerTriggerKeyword} is given twice");
                    _playerTrigger = new Vector2(r.Float("width", 0f, MaxPlayerTrigger, aboveMin: true), r.Float("length", 0f, MaxPlayerTrigger, aboveMin: true));
                    r.End();
                    return true;
                default:
                    // Nothing has been taken from the line here, so the caller can report the
                    // keyword as unknown.
                    return false;
            }
        }

        /// <summary>
        /// Finds a route declared earlier in the file; the field name serves only the fault's
        /// wording.
        /// </summary>
        private (string name, bool loop, List<Vector2> points, string line) Route(LineReader r, string name, string field)
        {
            if (_routeIndex.TryGetValue(name, out var i)) return _trafficRoutes[i];
            throw r.Fault(field, $"no {TrafficRouteKeyword} '{name}' above this line");
        }

        private LevelTraffic FinishTraffic()
        {
            var routes = new List<LevelTrafficRoute>();
            foreach (var (name, loop, points, line) in _trafficRoutes)
            {
                // Two points would make a loop run out and back along one line, so a loop needs a
                // third.
                var needed = loop ? 3 : 2;
                if (points.Count < needed)
                    throw new LevelFileException($"{line}: route '{name}' needs at least {needed} {TrafficPointKeyword} lines, found {points.Count}");
                // The message counts points from 1: indexes 0 and 1 are reported as points 1 and
                // 2. Exactly 0.5 m apart passes.
                for (var i = 1; i < points.Count; i++)
                    if (Vector2.Distance(points[i - 1], points[i]) < 0.5f)
                        throw new LevelFileException($"{line}: route '{name}': points {i} and {i + 1} lie less than 0.5 m apart");
                routes.Add(new LevelTrafficRoute(name, loop, points));
            }
            foreach (var (car, r) in _trafficCars)
            {
                // The lookup cannot miss: the car's route name was found when its line was read,
                // and routes are not removed.
                var route = routes[_routeIndex[car.Route]];
                var length = Length(route);
                // Starting exactly at the end is accepted; only a greater distance is a fault.
                if (car.At > length) throw r.Fault("at", $"lies past the end of route '{route.Name}' ({length:0.#} m long)");
            }
            if (_trafficCars.Count == 0 && _playerTrigger != null)
                throw new LevelFileException($"{fileName}: {AiPlayerTriggerKeyword}: given, but the level has no traffic");
            return new LevelTraffic(routes, _trafficCars.ConvertAll(c => c.car), _stopZones, _holdZones,
                _playerTrigger ?? LevelTraffic.DefaultPlayerTrigger);
        }

        /// <summary>The length of the route's straight legs (its smoothed curve is a little longer round bends).</summary>
        private static float Length(LevelTrafficRoute route)
        {
            // Points (0,0), (30,0), (30,40) give 30 + 40 = 70 m, or 120 m as a loop, whose closing
            // leg adds 50. So at=100 fits only the loop. The closing leg needs at least one point,
            // which FinishTraffic has checked before calling.
            var sum = 0f;
            for (var i = 1; i < route.Points.Count; i++) sum += Vector2.Distance(route.Points[i - 1], route.Points[i]);
            if (route.Loop) sum += Vector2.Distance(route.Points[^1], route.Points[0]);
            return sum;
        }
    }

    private sealed partial class LineReader
    {
        /// <summary>The file and line, for faults found once the whole file is read.</summary>
        public string Where => $"{_file} line {_line}, {Keyword}";

        /// <summary>A name word: letters, digits, '_' and '-'.</summary>
        public string Name(string what)
        {
            // Words leave the queue in the order written, so callers must ask for them in that
            // order.
            if (!_words.TryDequeue(out var w)) throw Fault(what, "missing");
            CheckName(w, what);
            return w;
        }

        /// <summary>A field holding a name.</summary>
        public string Text(string field)
        {
            var v = Take(field);
            CheckName(v, field);
            return v;
        }

        private void CheckName(string w, string what)
        {
            // All is true for an empty string, but none arrives: tokens are split without empties,
            // and Take refuses an empty value.
            if (!w.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) throw Fault(what, $"'{w}' is not a name (letters, digits, '_' and '-')");
        }
    }
}
