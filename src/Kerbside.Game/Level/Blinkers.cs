using System.Collections;
using Kerbside.Engine;

namespace Kerbside.Game.Level;

/// <summary>On a single lamp: blinks it for as long as the scene runs.</summary>
internal sealed class Blinkers : Component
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

    /// <summary>Flips the lamp every <see cref="blinkerTime"/> seconds for as long as it runs: one sequence and one wait, not a new pair per flip.</summary>
    private IEnumerator Blink()
    {
        var wait = Wait.Seconds(blinkerTime);
        var waitTime = blinkerTime;
        while (true)
        {
            if (waitTime != blinkerTime) (wait, waitTime) = (Wait.Seconds(blinkerTime), blinkerTime);
            yield return wait;
            blinkerStatus = !blinkerStatus;
            if (m_Renderer != null) m_Renderer.Enabled = blinkerStatus;
        }
    }
}
