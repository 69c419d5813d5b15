namespace Dimward.Engine;

// Position, rotation and scale. World values are worked out when asked for and kept until something above moves.
public sealed partial class SceneObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private bool isStale = true;

    /// <summary>The world transform changed. Raised once until it is next read; a handler should only take note.</summary>
    public event Action? Moved;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => Change(ref localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => Change(ref localRotation, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    public Vector3 LocalEuler
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Updated().worldRotation;
        set => LocalRotation = Quaternion.Normalize(Parent == null ? value : Quaternion.Conjugate(Parent.Rotation) * value);
    }

    public Vector3 Euler
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    /// <summary>The world heading in degrees. Setting it stands the object upright.</summary>
    public float Yaw
    {
        get => Euler.Y;
        set => Rotation = Angles.FromYaw(value);
    }

    /// <summary>The product of the scales above, which is exact unless a turned child sits under an uneven scale.</summary>
    public Vector3 WorldScale
    {
        get => Parent == null ? localScale : localScale * Parent.WorldScale;
        set
        {
            var above = Parent?.WorldScale ?? Vector3.One;
            LocalScale = above.X * above.Y * above.Z == 0 ? value : value / above;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.UnitZ.Rotated(Rotation);
        set => Rotation = Angles.Facing(value);
    }

    public Vector3 Right => Vector3.UnitX.Rotated(Rotation);

    public Vector3 Up => Vector3.UnitY.Rotated(Rotation);

    public ref readonly Matrix4x4 WorldMatrix => ref Updated().worldMatrix;

    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    public Vector3 ToLocal(Vector3 worldPoint) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(worldPoint, inverse) : Vector3.Zero;

    /// <summary>Points +z at a place in the world, unless the object stands there.</summary>
    public void Face(Vector3 point)
    {
        if (point != Position)
        {
            Forward = point - Position;
        }
    }

    private void Change<T>(ref T member, T value)
        where T : IEquatable<T>
    {
        if (!member.Equals(value))
        {
            member = value;
            Invalidate();
        }
    }

    private void Invalidate()
    {
        // The descendants of a stale object are always stale already.
        if (isStale)
        {
            return;
        }

        isStale = true;
        Moved?.Invoke();
        foreach (var child in children)
        {
            child.Invalidate();
        }
    }

    private SceneObject Updated()
    {
        if (isStale)
        {
            var local = Matrix4x4.CreateFromQuaternion(localRotation);
            local.X *= localScale.X;
            local.Y *= localScale.Y;
            local.Z *= localScale.Z;
            local.Translation = localPosition;
            worldMatrix = Parent == null ? local : local * Parent.WorldMatrix;
            worldRotation = Parent == null ? localRotation : Parent.worldRotation * localRotation;
            isStale = false;
        }

        return this;
    }
}
