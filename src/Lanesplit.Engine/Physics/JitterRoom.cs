using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2;
using Jitter2.Dynamics;

namespace Lanesplit.Engine;

/// <summary>
/// Room made ahead in Jitter's internals, reached here by name as Jitter keeps them to itself: a
/// body's own lists (shapes, touching contacts, bodies it touches), which Jitter makes empty and
/// grows at the body's first shapes and contacts, and the tree's stack of free nodes, which grows
/// whenever more shapes have left the tree than ever before. In the middle of play that growth
/// allocates; only their capacity changes, never what they hold. A shape built ahead takes its
/// number when it first joins a world.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Shapes, contacts and touching bodies a car's body holds at once, with room to spare.</summary>
    const int ShapesPerBody = 8, ContactsPerBody = 16, ConnectionsPerBody = 8;

    /// <summary>Contacts a static body (a road piece, a barrier) holds at once: the cars lying on it after a crash.</summary>
    const int ContactsPerStaticBody = 8;

    /// <summary>Free tree nodes kept at once: two per shape that left, well above a ride's peak of shapes (about 430).</summary>
    const int FreeTreeNodes = 4096;

    /// <summary>Room in a body made now: a moving body's for a car, a static body's for the contacts on it.</summary>
    public static void Reserve(RigidBody body, bool moving)
    {
        Contacts(body).EnsureCapacity(moving ? ContactsPerBody : ContactsPerStaticBody);
        if (!moving) return;
        Shapes(body).EnsureCapacity(ShapesPerBody);
        Connections(body).EnsureCapacity(ConnectionsPerBody);
    }

    /// <summary>Contacts between two shapes at once in a world, with room to spare: a pile-up of a dozen cars on the road.</summary>
    const int PooledArbiters = 256;

    /// <summary>
    /// Room in a world made now: its tree's free nodes, a pool of the records of touching pairs (a
    /// touch more than ever before made one), and room in each shard of the map that finds a pair's
    /// record (a pair's shard follows from its bodies' numbers, so in play the first touch landing in
    /// an empty shard made its table: 160 bytes, and more at each new high).
    /// </summary>
    public static void Reserve(World world)
    {
        FreeNodes(world.DynamicTree).EnsureCapacity(FreeTreeNodes);
        var pool = ArbiterPool(world);
        pool.EnsureCapacity(PooledArbiters);
        while (pool.Count < PooledArbiters) pool.Push(new Arbiter());
        foreach (var shard in ArbiterShards(world)) shard.EnsureCapacity(PairsPerShard);
        foreach (var list in StepLists) MakeRoom(world, list, StepListRoom);
        MakeRoom(world.DynamicTree, "movedProxies", MovedShapeRoom);
    }

    /// <summary>
    /// The world's lists of one step's changes, empty until a step first has some (a split island,
    /// a new touch, islands going to sleep) and grown at each new high: the spare islands, the new
    /// touches to report and those ended while reporting, the islands to put to sleep.
    /// </summary>
    static readonly string[] StepLists = ["islandPool", "dispatchArbiters", "retiredArbiters", "inactivateIslands"];

    /// <summary>Entries each of <see cref="StepLists"/> holds in one step, and shapes the tree sees move in one (at a crash every car stops at once).</summary>
    const int StepListRoom = 256, MovedShapeRoom = 1024;

    /// <summary>Calls the EnsureCapacity of the collection in <paramref name="owner"/>'s field <paramref name="field"/> (Jitter's own, reached by reflection once per world).</summary>
    static void MakeRoom(object owner, string field, int room)
    {
        const System.Reflection.BindingFlags Any = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        var list = owner.GetType().GetField(field, Any)!.GetValue(owner)!;
        list.GetType().GetMethod("EnsureCapacity", Any, [typeof(int)])!.Invoke(list, [room]);
    }

    /// <summary>Touching pairs one shard of the map holds at once: a pile-up's pairs spread over a dozen or more shards.</summary>
    const int PairsPerShard = 32;

    /// <summary>
    /// The shards of the world's map from touching pair to record. The map's type is Jitter's own and
    /// cannot be named here, so it is reached by reflection, once per world.
    /// </summary>
    static Dictionary<ArbiterKey, Arbiter>[] ArbiterShards(World world)
    {
        const System.Reflection.BindingFlags Inside = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        var map = typeof(World).GetField("arbiters", Inside)!.GetValue(world)!;
        return (Dictionary<ArbiterKey, Arbiter>[])map.GetType().GetField("dictionaries", Inside)!.GetValue(map)!;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ArbiterPool(World world);

    /// <summary>Gives the shape the next number of Jitter's counter, as building it now would.</summary>
    public static void Renumber(Shape shape) => Number(shape) = Jitter2.World.RequestId();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    static extern ref ulong Number(Shape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    static extern ref List<RigidBodyShape> Shapes(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Connections(RigidBody body);
}
