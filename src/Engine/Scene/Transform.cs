using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// Position (3D; z orders drawing), rotation about z in degrees and 3D scale, relative to the parent.
/// World values are derived from the parent chain on demand.
/// </summary>
public sealed class Transform : Component
{
    [NonSerialized] internal Vector3 localPositionValue;
    [NonSerialized] internal float localRotationValue;
    [NonSerialized] internal Vector3 localScaleValue = Vector3.One;
    [NonSerialized] internal Transform? parentValue;
    [NonSerialized] internal readonly List<Transform> children = new();
    /// <summary>Bumped whenever this transform or an ancestor moves; physics and UI compare it to notice moves.</summary>
    [NonSerialized] internal int version;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; Touch(); }
    }

    /// <summary>Rotation about z, degrees, counter-clockwise.</summary>
    public float localEulerZ
    {
        get => localRotationValue;
        set { localRotationValue = value; Touch(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; Touch(); }
    }

    public Transform? parent => parentValue;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parentValue is null ? localPositionValue : parentValue.TransformPoint3(localPositionValue);
        set { localPositionValue = parentValue is null ? value : parentValue.InverseTransformPoint3(value); Touch(); }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float eulerZ
    {
        get => parentValue is null ? localRotationValue : parentValue.eulerZ + localRotationValue;
        set { localRotationValue = parentValue is null ? value : value - parentValue.eulerZ; Touch(); }
    }

    /// <summary>World scale as the product of the chain's scales (rotation-free approximation).</summary>
    public Vector3 lossyScale => parentValue is null ? localScaleValue : parentValue.lossyScale * localScaleValue;

    public Vector2 position2 => new(position.X, position.Y);

    /// <summary>Local 2D matrix: scale, then rotate, then translate.</summary>
    public Matrix3x2 localMatrix =>
        Matrix3x2.CreateScale(localScaleValue.X, localScaleValue.Y)
        * Matrix3x2.CreateRotation(localRotationValue * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(localPositionValue.X, localPositionValue.Y);

    /// <summary>Local-to-world 2D matrix.</summary>
    public Matrix3x2 localToWorld => parentValue is null ? localMatrix : localMatrix * parentValue.localToWorld;

    public Matrix3x2 worldToLocal
    {
        get
        {
            Matrix3x2.Invert(localToWorld, out var inv);
            return inv;
        }
    }

    public Vector2 TransformPoint(Vector2 p) => Vector2.Transform(p, localToWorld);
    public Vector2 InverseTransformPoint(Vector2 p) => Vector2.Transform(p, worldToLocal);
    public Vector2 TransformDirection(Vector2 d) => Vector2.TransformNormal(d, localToWorld);
    public Vector2 InverseTransformDirection(Vector2 d) => Vector2.TransformNormal(d, worldToLocal);

    /// <summary>A local point (z included: z adds up along the chain, scaled) to world.</summary>
    public Vector3 TransformPoint3(Vector3 p)
    {
        var xy = TransformPoint(new Vector2(p.X, p.Y));
        return new Vector3(xy, position.Z + p.Z * lossyScale.Z);
    }

    public Vector3 InverseTransformPoint3(Vector3 p)
    {
        var xy = InverseTransformPoint(new Vector2(p.X, p.Y));
        float sz = lossyScale.Z;
        return new Vector3(xy, sz == 0f ? 0f : (p.Z - position.Z) / sz);
    }

    /// <summary>Move under a new parent (null: scene root), keeping the world pose unless told otherwise.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        for (var p = newParent; p is not null; p = p.parentValue)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        Vector3 wp = position;
        float wr = eulerZ;
        Vector3 ws = lossyScale;
        var go = gameObject;
        bool wasActive = go.activeInHierarchy;
        if (parentValue is not null) parentValue.children.Remove(this);
        else go.scene?.RemoveRoot(go);
        parentValue = newParent;
        if (newParent is not null) newParent.children.Add(this);
        else go.scene?.AddRoot(go);
        if (newParent is not null && newParent.gameObject.scene != go.scene)
            throw new InvalidOperationException("parent and child must live in the same scene");
        if (worldPositionStays)
        {
            position = wp;
            eulerZ = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        Touch();
        go.scene?.OnHierarchyChanged(go, wasActive);
    }

    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void SetPositionAndRotation(Vector3 worldPosition, float worldEulerZ)
    {
        position = worldPosition;
        eulerZ = worldEulerZ;
    }

    /// <summary>Mark this subtree as moved.</summary>
    internal void Touch()
    {
        version++;
        for (int i = 0; i < children.Count; i++) children[i].Touch();
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentValue)
            if (t == other) return true;
        return false;
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null) t = t.parentValue;
            return t;
        }
    }

    /// <summary>The first direct child with the name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName) return c;
        return null;
    }
}
