/*
 * Holds local position, rotation and scale, and derives the world values on request by walking up
 * the owner's parent chain. No world value is cached, so moving or reparenting an ancestor shows
 * in the next read, and a deep hierarchy costs more per read. World setters convert into the
 * parent's space and store only local values. Hierarchy operations are forwarded to the scene
 * object, which owns the tree.
 */
using System.Numerics;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Coordinates are y-up.
/// Matrices use System.Numerics' row-vector convention: world = local * parentWorld.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>
    /// World position and the matrices read this property and not the field, so an override carries
    /// through to both.
    /// </summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => _localRotation = EulerMath.FromEuler(value);
    }

    public Quaternion Rotation
    {
        // Hamilton product: the local rotation applies first, then the parent's.
        get => Parent == null ? _localRotation : Parent.Rotation * _localRotation;
        // Multiplying by the parent's inverse on the left cancels it in the getter: under a parent
        // turned 90 degrees about z, setting a world turn of 90 degrees about z stores no local
        // rotation.
        set => _localRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorldMatrix);
        // With an unrotated parent at x = 10 and scale 2, world x = 14 is stored as local x = 2.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The scale of the whole chain, ignoring rotation (good enough for uniform scales).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale on an axis, gives identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Transform? Find(string name) => SceneObject.FindChild(name)?.Transform;

    public int SiblingIndex
    {
        get => SceneObject.SiblingIndex;
        set => SceneObject.SiblingIndex = value;
    }

    public void SetAsLastSibling() => SceneObject.SetAsLastSibling();

    public void SetParent(Transform? parent, bool worldPositionStays = false) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    /// <summary>
    /// Copies the fields directly, past any LocalPosition override; a subclass with further state
    /// has to override this to copy it.
    /// </summary>
    internal virtual void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }
}
