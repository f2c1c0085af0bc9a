/*
 * Holds the garage's paint table and carries a colour button's click through to the car, the
 * stored settings and the swatch rings. Operation turns a table entry into its click method by
 * name, and throws for a name it does not know. The click method then picks its entry from Paints
 * by position and passes it to Paint. Paint raises OnActionChangeColor, on which CarColorHandler
 * recolours the mesh and stores the red, green and blue parts. MarkPaint reads those parts back to
 * choose the swatches to ring, so it has to run after the event.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Garage;

/// <summary>The twenty colour buttons: five paints for every car but the police car.</summary>
internal sealed partial class ButtonControllerGarage
{
    /// <summary>Every paint of the garage, car by car, in button order.</summary>
    public static readonly IReadOnlyList<CarPaint> Paints = new CarPaint[]
    {
        new(CarIndex.Bettles, nameof(BettlesYellowButtonClick), "bettlesYellow", new Color32(218, 157, 0, 255)),
        new(CarIndex.Bettles, nameof(BettlesRedButtonClick), "bettlesRed", new Color32(195, 0, 0, 255)),
        new(CarIndex.Bettles, nameof(BettlesWhiteButtonClick), "bettlesWhite", new Color32(142, 142, 142, 255)),
        new(CarIndex.Bettles, nameof(BettlesPinkButtonClick), "bettlesPink", new Color32(198, 99, 214, 255)),
        new(CarIndex.Bettles, nameof(BettlesBlueButtonClick), "bettlesBlue", new Color32(0, 43, 144, 255)),
        new(CarIndex.Mustank, nameof(MustankRedButtonClick), "mustankRed", new Color32(144, 0, 0, 255)),
        new(CarIndex.Mustank, nameof(MustankBlackButtonClick), "mustankBlack", new Color32(13, 13, 13, 255)),
        new(CarIndex.Mustank, nameof(MustankBlueButtonClick), "mustankBlue", new Color32(0, 4, 86, 255)),
        new(CarIndex.Mustank, nameof(MustankGreenButtonClick), "mustankGreen", new Color32(0, 15, 2, 255)),
        new(CarIndex.Mustank, nameof(MustankSkyButtonClick), "mustankSky", new Color32(2, 163, 142, 255)),
        new(CarIndex.Pontiac, nameof(PontiacOrangeButtonClick), "pontiacOrange", new Color32(204, 31, 0, 255)),
        new(CarIndex.Pontiac, nameof(PontiacRedButtonClick), "pontiacRed", new Color32(173, 5, 0, 255)),
        new(CarIndex.Pontiac, nameof(PontiacYellowButtonClick), "pontiacYellow", new Color32(236, 156, 0, 255)),
        new(CarIndex.Pontiac, nameof(PontiacBlueButtonClick), "pontiacBlue", new Color32(0, 4, 86, 255)),
        new(CarIndex.Pontiac, nameof(PontiacSkyButtonClick), "pontiacSky", new Color32(2, 97, 163, 255)),
        new(CarIndex.Lambo, nameof(LamboRedButtonClick), "lamboRed", new Color32(186, 0, 0, 255)),
        new(CarIndex.Lambo, nameof(LamboBlackButtonClick), "lamboBlack", new Color32(17, 17, 17, 255)),
        new(CarIndex.Lambo, nameof(LamboGreenButtonClick), "lamboGreen", new Color32(96, 178, 3, 255)),
        new(CarIndex.Lambo, nameof(LamboOrangeButtonClick), "lamboOrange", new Color32(210, 117, 0, 255)),
        new(CarIndex.Lambo, nameof(LamboVioletButtonClick), "lamboViolet", new Color32(52, 0, 118, 255)),
    };

    /// <summary>The operation of a paint's button, for the scene builder to bind.</summary>
    public Action Operation(CarPaint paint) => paint.Operation switch
    {
        nameof(BettlesYellowButtonClick) => BettlesYellowButtonClick,
        nameof(BettlesRedButtonClick) => BettlesRedButtonClick,
        nameof(BettlesWhiteButtonClick) => BettlesWhiteButtonClick,
        nameof(BettlesPinkButtonClick) => BettlesPinkButtonClick,
        nameof(BettlesBlueButtonClick) => BettlesBlueButtonClick,
        nameof(MustankRedButtonClick) => MustankRedButtonClick,
        nameof(MustankBlackButtonClick) => MustankBlackButtonClick,
        nameof(MustankBlueButtonClick) => MustankBlueButtonClick,
        nameof(MustankGreenButtonClick) => MustankGreenButtonClick,
        nameof(MustankSkyButtonClick) => MustankSkyButtonClick,
        nameof(PontiacOrangeButtonClick) => PontiacOrangeButtonClick,
        nameof(PontiacRedButtonClick) => PontiacRedButtonClick,
        nameof(PontiacYellowButtonClick) => PontiacYellowButtonClick,
        nameof(PontiacBlueButtonClick) => PontiacBlueButtonClick,
        nameof(PontiacSkyButtonClick) => PontiacSkyButtonClick,
        nameof(LamboRedButtonClick) => LamboRedButtonClick,
        nameof(LamboBlackButtonClick) => LamboBlackButtonClick,
        nameof(LamboGreenButtonClick) => LamboGreenButtonClick,
        nameof(LamboOrangeButtonClick) => LamboOrangeButtonClick,
        nameof(LamboVioletButtonClick) => LamboVioletButtonClick,
        _ => throw new ArgumentException("no colour operation " + paint.Operation, nameof(paint)),
    };

    /// <summary>
    /// The number is a position in Paints while Operation matches by method name, so reordering the
    /// table without renumbering these calls would make a button apply another button's paint. Null
    /// means there is no lock to check.
    /// </summary>
    public void BettlesYellowButtonClick() => Paint(null, Paints[0]);
    public void BettlesRedButtonClick() => Paint(null, Paints[1]);
    public void BettlesWhiteButtonClick() => Paint(null, Paints[2]);
    public void BettlesPinkButtonClick() => Paint(null, Paints[3]);
    public void BettlesBlueButtonClick() => Paint(null, Paints[4]);
    /// <summary>
    /// The Mustank's paints take positions 5 to 9. The video button is read at the moment of the
    /// click, so an unlock earned during this visit counts at once.
    /// </summary>
    public void MustankRedButtonClick() => Paint(videoButtonMustank, Paints[5]);
    public void MustankBlackButtonClick() => Paint(videoButtonMustank, Paints[6]);
    public void MustankBlueButtonClick() => Paint(videoButtonMustank, Paints[7]);
    public void MustankGreenButtonClick() => Paint(videoButtonMustank, Paints[8]);
    public void MustankSkyButtonClick() => Paint(videoButtonMustank, Paints[9]);
    public void PontiacOrangeButtonClick() => Paint(videoButtonPontiac, Paints[10]);
    public void PontiacRedButtonClick() => Paint(videoButtonPontiac, Paints[11]);
    public void PontiacYellowButtonClick() => Paint(videoButtonPontiac, Paints[12]);
    /// <summary>
    /// Same colour as Paints[7], the Mustank's blue (0, 4, 86); only the stored key tells the two
    /// apart.
    /// </summary>
    public void PontiacBlueButtonClick() => Paint(videoButtonPontiac, Paints[13]);
    public void PontiacSkyButtonClick() => Paint(videoButtonPontiac, Paints[14]);
    public void LamboRedButtonClick() => Paint(videoButtonLambo, Paints[15]);
    public void LamboBlackButtonClick() => Paint(videoButtonLambo, Paints[16]);
    public void LamboGreenButtonClick() => Paint(videoButtonLambo, Paints[17]);
    public void LamboOrangeButtonClick() => Paint(videoButtonLambo, Paints[18]);
    public void LamboVioletButtonClick() => Paint(videoButtonLambo, Paints[19]);

    /// <summary>Paints the shown car, unless it is locked (its video button shown); the Bettles has no lock.</summary>
    private void Paint(GameObject? lockButton, CarPaint paint)
    {
        // Start shows the video button until the car's unlock is stored, and VideoRewarded hides
        // it, so its active state serves as the lock. A button that is not set counts as unlocked.
        if (lockButton != null && lockButton.ActiveSelf) return;
        // The event is null when no paint handler is subscribed. Leaving here keeps the paint's
        // key from being stored without its colour parts.
        if (OnActionChangeColor == null) return;
        // Handlers run before this call returns, so CarColorHandler.ChangePaint has already saved
        // the red, green and blue parts when the next line runs.
        OnActionChangeColor(paint.Colour);
        // StoredPaint does not read this key; it rebuilds the colour from the three separate
        // parts.
        Prefs.SetString(PrefKeys.PlayerColor, paint.Key);
        Prefs.Save();
        // Comes last because the rings follow the stored parts: called before the event, it would
        // ring the previous paint.
        MarkPaint();
    }

    /// <summary>The paint buttons in <see cref="Paints"/> order (scene-set).</summary>
    public Image[] paintButtons = Array.Empty<Image>();
    /// <summary>
    /// Components run from 0 to 1 here, unlike the byte values in Paints; this is about (255, 204,
    /// 46), a warm yellow.
    /// </summary>
    public static readonly Color PaintMark = new(1f, 0.8f, 0.18f);
    public const float PaintMarkWidth = 5f, PaintOutlineWidth = 3f;

    /// <summary>Rings the swatch of the paint the car wears (the stored one), on every car that has it.</summary>
    private void MarkPaint()
    {
        // Taken from the stored settings, not from the mesh, so Start can mark the swatches before
        // a car has reported ready. With nothing stored yet it is the default paint.
        var worn = CarColorHandler.StoredPaint(Prefs);
        // Stops at the shorter of the two lists, so an empty or partly filled button array is
        // harmless.
        for (var i = 0; i < paintButtons.Length && i < Paints.Count; i++)
        {
            // Compares colours, not keys or cars. A stored (0, 4, 86) matches entries 7 and 13, so
            // the Mustank's and the Pontiac's blue are both ringed, while (195, 0, 0) matches
            // entry 1 alone. Both sides have alpha 255, so alpha does not affect the match.
            var on = Paints[i].Colour == worn;
            // Width and colour are written for unmatched swatches too, which is what clears the
            // ring from the paint worn before.
            paintButtons[i].Outline = on ? PaintMarkWidth : PaintOutlineWidth;
            paintButtons[i].OutlineColor = on ? PaintMark : Shared.MenuKit.CardOutline;
        }
    }
}
