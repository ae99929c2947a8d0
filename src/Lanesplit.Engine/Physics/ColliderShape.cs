using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lanesplit.Engine;

/// <summary>
/// A collider's Jitter shape, placed in its body's frame. <see cref="placement"/> is the shape's
/// position in the frame of the object that holds the body; the translation Jitter sees is that
/// minus the body's centre of mass, since a Jitter body sits at its centre of mass.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider owner;
    public Vector3 placement { get; private set; }

    /// <summary>The shape's turn within its body.</summary>
    public Quaternion rotation { get; private set; }

    public ColliderShape(Collider owner, RigidBodyShape inner, Vector3 placement, Quaternion turn, Vector3 centerOfMass)
        : base(inner, ToJ(placement - centerOfMass), JMatrix.CreateFromQuaternion(turn))
    {
        this.owner = owner;
        this.placement = placement;
        rotation = turn;
    }

    /// <summary>Places a shape taken back from its collider's spares, as the constructor would.</summary>
    public void Place(Vector3 at, Quaternion turn, Vector3 centerOfMass)
    {
        placement = at;
        rotation = turn;
        Transformation = JMatrix.CreateFromQuaternion(turn);
        Translation = ToJ(at - centerOfMass);
    }

    static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Moves the shape for a new centre of mass of its body.</summary>
    public void Recenter(Vector3 centerOfMass) => Translation = ToJ(placement - centerOfMass);
}
