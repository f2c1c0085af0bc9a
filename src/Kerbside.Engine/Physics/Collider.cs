namespace Kerbside.Engine;

/// <summary>Base of every collision shape on an object.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and does not push anything.</summary>
    public bool IsTrigger;
}
