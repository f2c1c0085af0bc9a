using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// The visual parts of one built car, for the code that drives, lights and paints it.
/// Brake lights and hazard lamps start switched off (their renderers disabled); head and tail
/// lights and the police light bar start on.
/// </summary>
internal sealed class CarModel
{
    internal CarModel(GameObject root, Transform[] wheels, MeshRenderer body, Material paint, MeshRenderer[] head,
        MeshRenderer[] tail, MeshRenderer[] brake, MeshRenderer[] hazard, MeshRenderer? lightBar)
    {
        Root = root;
        WheelVisuals = wheels;
        PaintRenderers = new[] { body };
        Paint = paint;
        HeadLights = head;
        TailLights = tail;
        BrakeLights = brake;
        HazardLamps = hazard;
        LightBar = lightBar;
    }

    public GameObject Root { get; }
    /// <summary>Front left, front right, rear left, rear right; each placed at its wheel's centre, axle along its X.</summary>
    public Transform[] WheelVisuals { get; }
    /// <summary>Renderers whose material at <see cref="PaintIndex"/> is <see cref="Paint"/>.</summary>
    public MeshRenderer[] PaintRenderers { get; }
    /// <summary>The car's own paint material: set its colour to repaint the car.</summary>
    public Material Paint { get; }
    public MeshRenderer[] HeadLights { get; }
    public MeshRenderer[] TailLights { get; }
    public MeshRenderer[] BrakeLights { get; }
    /// <summary>Six amber lamps: front left, front right, rear left, rear right, left side, right side.</summary>
    public MeshRenderer[] HazardLamps { get; }
    /// <summary>The police car's roof lamps (red and blue); null on the other cars.</summary>
    public MeshRenderer? LightBar { get; }

    /// <summary>Index of the paint among the materials of each paint renderer.</summary>
    public const int PaintIndex = CarBodies.Paint;
}
