using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Garage;

/// <summary>
/// On a car's body mesh: paints one of its materials with the colour it is sent, and keeps the last
/// paint in "r", "g", "b". Says when it is ready, so a level can send the stored paint.
/// </summary>
internal sealed partial class CarColorHandler
{
    /// <summary>Index of the paint among the mesh renderer's materials.</summary>
    public int CarPaintIndex;
    public Material[] carMaterial = Array.Empty<Material>();

    protected override void OnEnable()
    {
        ButtonControllerGarage.OnActionChangeColor += ChangePaint;
        SceneManagerScript.OnActionSetColor += ChangePaint;
    }

    protected override void OnDisable()
    {
        ButtonControllerGarage.OnActionChangeColor -= ChangePaint;
        SceneManagerScript.OnActionSetColor -= ChangePaint;
    }

    protected override void Start()
    {
        // The model gives each car body its own paint material, so repainting touches this car only.
        carMaterial = GetComponent<MeshRenderer>()?.Materials ?? Array.Empty<Material>();
        OnActionChangeColorReady?.Invoke();
    }

    /// <summary>The paint the levels give the chosen car: the last one stored, "bettlesRed" until then.</summary>
    public static Color32 StoredPaint(PrefsStore prefs) => new(
        (byte)prefs.GetInt(PrefKeys.R, PrefKeys.DefaultR),
        (byte)prefs.GetInt(PrefKeys.G, PrefKeys.DefaultG),
        (byte)prefs.GetInt(PrefKeys.B, PrefKeys.DefaultB),
        255);

    /// <summary>Paints the body without storing anything, to show a paint that is already stored.</summary>
    public void ShowPaint(Color32 colour)
    {
        if (IsDestroyed) return;
        if ((uint)CarPaintIndex < (uint)carMaterial.Length) carMaterial[CarPaintIndex].Color = colour;
    }

    public void ChangePaint(Color32 colour)
    {
        ShowPaint(colour);
        if (IsDestroyed) return;
        Prefs.SetInt(PrefKeys.R, colour.R);
        Prefs.Save();
        Prefs.SetInt(PrefKeys.B, colour.B);
        Prefs.Save();
        Prefs.SetInt(PrefKeys.G, colour.G);
        Prefs.Save();
    }
}
