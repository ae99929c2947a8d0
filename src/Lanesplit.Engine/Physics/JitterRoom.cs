using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Lanesplit.Engine;

/// <summary>
/// What objects made ahead of need take from Jitter's internals, reached here by name as Jitter keeps
/// them to itself: a body gets room in its own lists (shapes, touching contacts, bodies it touches),
/// which Jitter makes empty and grows at the body's first shapes and contacts (in the middle of play
/// that growth allocates; only their capacity changes, never what they hold); a shape built ahead
/// takes its number when it first joins a world.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Shapes, contacts and touching bodies a car's body holds at once, with room to spare.</summary>
    const int ShapesPerBody = 8, ContactsPerBody = 16, ConnectionsPerBody = 8;

    public static void Reserve(RigidBody body)
    {
        Shapes(body).EnsureCapacity(ShapesPerBody);
        Contacts(body).EnsureCapacity(ContactsPerBody);
        Connections(body).EnsureCapacity(ConnectionsPerBody);
    }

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
