using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>
/// A page arrow of the basic level list. It sits on its arrow button, moves the list's scroll bar by
/// <see cref="Step"/> and, at screen start, opens the list on the page of the level last left.
/// A controller given only the button of one page opens the list on that page only, so each arrow's
/// controller handles its own page and the two never fire each other's button.
/// </summary>
internal sealed class ScrollController : Component
{
    public const string SetupError = "Setup ScrollbarIncrementer first!";

    public Scrollbar? Target;
    public Button? TheOtherButton;
    public GameObject? leftArrow;
    public GameObject? rightArrow;
    public float Step = 1f;
    public Button? rightButton;
    public Button? leftButton;
    /// <summary>The "scrollRectLevel" value read at start: 0 first page, 1 second page.</summary>
    public int scrollRect;

    protected override void Start()
    {
        scrollRect = Prefs.GetInt(PrefKeys.ScrollRectLevel);
        if (scrollRect == 1 && rightButton != null)
        {
            if (Target != null) Target.Value = 0;
            rightButton.AddListener(Increment);
            rightButton.Click();
        }
        else if (scrollRect == 0 && leftButton != null)
        {
            if (Target != null) Target.Value = 1;
            leftButton.AddListener(Decrement);
            leftButton.Click();
        }
    }

    /// <summary>Moves towards the second page.</summary>
    public void Increment()
    {
        var target = Checked();
        SetOwnInteractable(target.Value != 1);
        target.Value = Mathf.Clamp01(target.Value + Step);
        TheOtherButton!.Interactable = true;
        rightArrow?.SetActive(false);
        leftArrow?.SetActive(true);
    }

    /// <summary>Moves towards the first page.</summary>
    public void Decrement()
    {
        var target = Checked();
        SetOwnInteractable(target.Value != 0);
        target.Value = Mathf.Clamp01(target.Value - Step);
        TheOtherButton!.Interactable = true;
        rightArrow?.SetActive(true);
        leftArrow?.SetActive(false);
    }

    private Scrollbar Checked()
    {
        if (Target == null || TheOtherButton == null) throw new InvalidOperationException(SetupError);
        return Target;
    }

    private void SetOwnInteractable(bool value)
    {
        var own = GetComponent<Button>();
        if (own != null) own.Interactable = value;
    }
}
