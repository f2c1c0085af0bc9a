using System.Collections;
using Kerbside.Engine;

namespace Kerbside.Game.Level;

/// <summary>On a single lamp: blinks it for as long as the scene runs.</summary>
public sealed class Blinkers : Component
{
    /// <summary>Seconds between two flips.</summary>
    public float blinkerTime = 0.1f;

    private MeshRenderer? m_Renderer;
    private bool blinkerStatus = true;

    protected override void Start()
    {
        m_Renderer = GetComponent<MeshRenderer>();
        StartSequence(Blink());
    }

    private IEnumerator Blink()
    {
        yield return Wait.Seconds(blinkerTime);
        blinkerStatus = !blinkerStatus;
        if (m_Renderer != null) m_Renderer.enabled = blinkerStatus;
        StartSequence(Blink());
    }
}
