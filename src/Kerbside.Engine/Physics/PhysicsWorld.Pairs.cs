using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kerbside.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Slots of the broad phase's pair set; a level keeps a few dozen pairs with a moving body in it.</summary>
    internal const int PairSlots = 1024;

    /// <summary>Slots and pairs in the broad phase's pair set now.</summary>
    internal (int slots, int pairs) PairSet => _world.DynamicTree.HashSetInfo;

    /// <summary>
    /// The broad phase keeps only pairs with a dynamic body in them: the world tests nothing else (static and
    /// kinematic bodies never meet), and a body's motion type is fixed for its life (a change rebuilds it). A
    /// level's scenery laid on the ground would otherwise fill the pair set with pairs looked at every step.
    /// </summary>
    private static void KeepMovingPairs(World world)
    {
        var tree = world.DynamicTree;
        var previous = tree.Filter;
        tree.Filter = (a, b) => (Moves(a) || Moves(b)) && previous(a, b);
    }

    private static bool Moves(IDynamicTreeProxy p) => p is not RigidBodyShape { RigidBody.MotionType: not MotionType.Dynamic };

    /// <summary>
    /// Jitter scans every slot of its pair set each step and never makes it smaller than 16,384 slots: a fifth to
    /// two fifths of a headless level's run. The library has no public way to size it, so a new world's empty set
    /// is given <see cref="PairSlots"/> slots through its private field; it still grows by itself if ever half
    /// full. Should the library's inside change, the world keeps the default size and says so once, and
    /// RigidbodyTests fails.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The pair set's type is kept by the attribute above")]
    private static bool ShrinkPairSet(World world)
    {
        try
        {
            var set = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(world.DynamicTree);
            var slots = set?.GetType().GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
            if (set == null || slots?.GetValue(set) is not Array old || old.Length < PairSlots || world.DynamicTree.HashSetInfo.Item2 != 0
                || slots.FieldType.GetElementType() is not { } pair)
                return false;
            slots.SetValue(set, Array.CreateInstance(pair, PairSlots));
            return world.DynamicTree.HashSetInfo.Item1 == PairSlots;
        }
        catch (Exception e) when (e is FieldAccessException or ArgumentException or TargetException or NotSupportedException)
        {
            return false;
        }
    }
}
