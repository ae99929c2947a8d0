using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Lanesplit.Engine;

/// <summary>
/// Gives a Jitter body made ahead of need room in its own lists (shapes, touching contacts, bodies
/// it touches), which Jitter makes empty and grows at the body's first shapes and contacts: in the
/// middle of play that growth allocates. Jitter keeps the lists to itself, so they are reached here
/// by name; only their capacity changes, never what they hold.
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

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    static extern ref List<RigidBodyShape> Shapes(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Connections(RigidBody body);
}
