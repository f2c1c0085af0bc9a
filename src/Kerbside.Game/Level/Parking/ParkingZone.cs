using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Parking;

/// <summary>
/// On each destination zone: judges the player's car every physics step, colours the zone's fill by how the car
/// stands, and writes what is missing on the HUD. A parked car reaches the zone through the car's destination
/// events: an earlier zone once it has been held for <see cref="hold"/> seconds, the last one at once, so the level's
/// completion check holds it and a broken park cancels that check. In arcade mode the zone's trigger decides
/// instead, as a touch, and this only paints.
/// </summary>
internal sealed class ParkingZone : Component
{
    public static readonly Color Outline = new(0.55f, 1f, 0.65f);
    public static readonly Color PartlyIn = new(1f, 0.88f, 0.1f, 0.58f);
    public static readonly Color ParkedFill = new(0.25f, 1f, 0.4f, 0.5f);

    /// <summary>The zone as the level file gives it.</summary>
    public LevelDestination destination = new(default, Vector3.One);
    /// <summary>The level's last zone: its hold is the level controller's completion check.</summary>
    public bool last;
    /// <summary>Seconds an earlier zone must be held parked before the next one lights.</summary>
    public float hold = 1f;
    /// <summary>The touch rule of arcade finish; set by the aids.</summary>
    public bool arcade;
    public LevelRunController? manager;
    public Material? fill;
    /// <summary>The HUD's one line of what is missing and its plate, shared by the zones; only the active zone writes it.</summary>
    public GameObject? hint;
    public Text? hintText;

    private ParkingBay _bay;
    private GameObject? _car;
    private Rigidbody? _body;
    private CarDimensions _dims = CarDimensions.Bettles;
    private bool _parked;
    private float _heldFor;
    private bool _ended;

    /// <summary>This step's judgement of the car; default until the first step.</summary>
    public ParkingVerdict Verdict { get; private set; }
    /// <summary>The zone decides by the parking rule rather than by a touch.</summary>
    public bool Judged => !arcade;

    protected override void Awake() => _bay = ParkingBay.Of(destination);

    protected override void OnEnable() => SceneManagerScript.OnCallGameOver += RunEnded;

    protected override void OnDisable()
    {
        SceneManagerScript.OnCallGameOver -= RunEnded;
        ShowHint(null);
    }

    private void RunEnded()
    {
        _ended = true;
        ShowHint(null);
    }

    protected override void FixedUpdate()
    {
        if (_ended || !Judge()) return;
        var v = Verdict;
        if (fill != null) fill.Color = v.Parked ? ParkedFill : v.Touching ? PartlyIn : Color.Clear;
        ShowHint(v.Missing(destination.Facing));
        if (arcade) return;

        if (v.Parked && !_parked)
        {
            _parked = true;
            _heldFor = 0f;
            if (last) CarCollisionControllerScript.ReportReached(Log);
        }
        else if (!v.Parked && _parked)
        {
            _parked = false;
            if (last) CarCollisionControllerScript.ReportLeft();
        }
        else if (_parked && !last && _heldFor < hold)
        {
            _heldFor += Time.FixedDeltaTime;
            if (_heldFor >= hold) CarCollisionControllerScript.ReportReached(Log);
        }
    }

    /// <summary>Judges the active car; false when there is none to judge.</summary>
    private bool Judge()
    {
        var car = manager?.player;
        if (car == null || !car.ActiveInHierarchy) return false;
        if (car != _car)
        {
            _car = car;
            _body = car.GetComponent<Rigidbody>();
            _dims = CarDimensions.ByIndex[manager!.selectedPlayer];
        }
        var t = car.Transform;
        var f = new Vector2(t.Forward.X, t.Forward.Z);
        f = f.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(f);
        var v = _body?.Velocity ?? Vector3.Zero;
        var speed = new Vector2(v.X, v.Z).Length();
        Verdict = ParkingRule.Judge(_bay, CarStance.Of(_dims, new Vector2(t.Position.X, t.Position.Z), f, speed));
        return true;
    }

    private void ShowHint(string? line)
    {
        if (hint == null) return;
        var show = line != null;
        if (hint.ActiveSelf != show) hint.SetActive(show);
        if (show && hintText != null && !ReferenceEquals(hintText.Value, line)) hintText.Value = line!;
    }
}
