using System.Numerics;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// One collider as the debug view draws it. <see cref="Position"/> and <see cref="Rotation"/> place the
/// shape's canonical frame (capsules and cylinders along its y axis). <see cref="Size"/>: a box's full size;
/// a sphere's diameter on every axis; a capsule's or cylinder's (diameter, full height, diameter); for a
/// convex collider the scale to apply to <see cref="ConvexCollider.Points"/>.
/// </summary>
public readonly record struct ColliderOutline(
    ColliderKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Size, bool IsTrigger, int Layer, Collider Collider);

/// <summary>Allocation-free enumeration of the colliders taking part in physics.</summary>
public readonly struct ColliderOutlines
{
    private readonly List<Collider> _colliders;

    internal ColliderOutlines(List<Collider> colliders) => _colliders = colliders;

    public int Count => _colliders.Count;

    public Enumerator GetEnumerator() => new(_colliders);

    public struct Enumerator
    {
        private readonly List<Collider> _colliders;
        private int _index;

        internal Enumerator(List<Collider> colliders)
        {
            _colliders = colliders;
            _index = -1;
        }

        public bool MoveNext() => ++_index < _colliders.Count;

        public ColliderOutline Current
        {
            get
            {
                var c = _colliders[_index];
                c.RefreshPose();
                ref readonly var g = ref c.WorldGeometry;
                var size = g.Kind switch
                {
                    ColliderKind.Box => g.HalfExtents * 2f,
                    ColliderKind.Sphere => new Vector3(g.Radius * 2f),
                    ColliderKind.Capsule => new Vector3(g.Radius * 2f, (g.HalfHeight + g.Radius) * 2f, g.Radius * 2f),
                    ColliderKind.Cylinder => new Vector3(g.Radius * 2f, g.HalfHeight * 2f, g.Radius * 2f),
                    _ => c.Transform.LossyScale,
                };
                return new ColliderOutline(g.Kind, c.WorldPosition, c.WorldRotation, size, c.IsTrigger, c.SceneObject.Layer, c);
            }
        }
    }
}
