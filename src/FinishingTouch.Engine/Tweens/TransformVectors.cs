/*
 * Maps a TransformProperty to the transform's matching vector, so the move, path and punch tweens
 * need no switch of their own. Get and Set must pair the same cases, or a tween would read one
 * vector and write another.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Tweens;

internal static class TransformVectors
{
    /// <summary>
    /// Local and world position share one key, so a LocalMoveTo and a MoveTo on the same transform
    /// replace each other.
    /// </summary>
    public static TweenedProperty PropertyOf(TransformProperty property) =>
        property == TransformProperty.LocalScale ? TweenedProperty.Scale : TweenedProperty.Position;

    public static Vector3 Get(Transform transform, TransformProperty property) => property switch
    {
        TransformProperty.LocalScale => transform.LocalScale,
        TransformProperty.LocalPosition => transform.LocalPosition,
        _ => transform.Position,
    };

    public static void Set(Transform transform, TransformProperty property, Vector3 value)
    {
        switch (property)
        {
            case TransformProperty.LocalScale:
                transform.LocalScale = value;
                break;
            case TransformProperty.LocalPosition:
                transform.LocalPosition = value;
                break;
            default:
                transform.Position = value;
                break;
        }
    }
}
