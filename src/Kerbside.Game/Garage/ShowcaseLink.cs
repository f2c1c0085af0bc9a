using Kerbside.Engine;

namespace Kerbside.Game.Garage;

/// <summary>On a car's display panel: the car model in the room is shown exactly while the panel is.</summary>
internal sealed class ShowcaseLink : Component
{
    public GameObject? model;

    protected override void OnEnable() => model?.SetActive(true);

    protected override void OnDisable() => model?.SetActive(false);
}
