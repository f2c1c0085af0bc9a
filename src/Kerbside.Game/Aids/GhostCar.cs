using Kerbside.Engine;
using Kerbside.Game.Content.Models;

namespace Kerbside.Game.Aids;

/// <summary>
/// The ghost: a see-through copy of the car of the level's best run, put where that run's car was after the same
/// physics step of this run. It has no body and no collider, so nothing can touch it, no sensor sees it and it bumps
/// nothing. It keeps its step on an object that stays active, so switching it off and on does not put it behind.
/// </summary>
internal sealed class GhostCar : Component
{
    public const float Alpha = 0.42f;
    private static readonly Color Tint = new(0.7f, 0.9f, 1f);
    /// <summary>A faint glow of its own, so the ghost reads as one in shade too.</summary>
    private static readonly Color Glow = new(0.12f, 0.2f, 0.26f);

    public RunRecording? run;
    /// <summary>The see-through car, shown while the ghost aid is on.</summary>
    public GameObject? model;

    private Action? _onStep;

    /// <summary>Steps of the best run played so far.</summary>
    public int Step { get; private set; }

    protected override void Awake() => _onStep = Advance;

    protected override void OnEnable() => Host.FixedStepDone += _onStep;

    protected override void OnDisable() => Host.FixedStepDone -= _onStep;

    public void Show(bool on) => model?.SetActive(on);

    private void Advance()
    {
        if (run is not { Steps: > 0 } || model == null) return;
        var i = Math.Min(Step, run.Steps - 1);
        model.Transform.SetPositionAndRotation(run.Position(i), run.Rotation(i));
        if (Step < run.Steps) Step++;
    }

    /// <summary>The ghost of <paramref name="run"/>, standing at the run's first pose.</summary>
    public static GhostCar Build(GameHost host, RunRecording run)
    {
        var ghost = host.CreateObject("GhostCar").AddComponent<GhostCar>();
        ghost.run = run;
        var model = host.CreateObject("GhostModel", ghost.Transform);
        CarModels.Build(host, run.Car, model.Transform);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.CastShadows = false;
            var materials = new Material[r.Materials.Length];
            for (var i = 0; i < materials.Length; i++)
            {
                var m = r.Materials[i].Copy();
                m.Color = Color.Lerp(m.Color, Tint, 0.65f).WithAlpha(Alpha);
                m.Emission = Glow;
                m.Transparent = true;
                materials[i] = m;
            }
            r.Materials = materials;
        }
        if (run.Steps > 0) model.Transform.SetPositionAndRotation(run.Position(0), run.Rotation(0));
        ghost.model = model;
        return ghost;
    }
}
