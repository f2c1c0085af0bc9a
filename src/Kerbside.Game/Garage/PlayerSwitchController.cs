using Kerbside.Engine;

namespace Kerbside.Game.Garage;

/// <summary>Shows one child of its object at a time, stepped with two arrows (a showcase of the five cars).</summary>
internal sealed class PlayerSwitchController : Component
{
    private const int LastPosition = 4;

    public List<GameObject> players = new();
    /// <summary>Arrow position; may run past the last child.</summary>
    public int count;
    public int selectionIndex;
    public GameObject? leftArrow, rightArrow;

    protected override void Start()
    {
        foreach (var child in Transform.Children)
        {
            players.Add(child.GameObject);
            child.GameObject.SetActive(false);
        }
        if (selectionIndex < players.Count) players[selectionIndex].SetActive(true);
    }

    protected override void Update()
    {
        leftArrow?.SetActive(selectionIndex != 0);
        rightArrow?.SetActive(selectionIndex != LastPosition);
    }

    public void ArrowRight()
    {
        if (count > LastPosition - 1) return;
        count++;
        Select(count);
    }

    public void ArrowLeft()
    {
        if (count <= 0) return;
        count--;
        Select(count);
    }

    public void Select(int index)
    {
        if (index < 0 || index == selectionIndex || index >= players.Count) return;
        players[selectionIndex].SetActive(false);
        selectionIndex = index;
        players[selectionIndex].SetActive(true);
    }
}
