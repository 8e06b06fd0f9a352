namespace FinishingTouch.Engine.Rendering;

/// <summary>A component that changes how its object's subtree is drawn (group opacity); its subtree is skipped when false.</summary>
public interface IDrawGroup
{
    /// <summary>Called before the subtree; returns false to skip it. Receives the list to adjust its opacity.</summary>
    bool BeginGroup(DrawList list, out float previousOpacity);

    void EndGroup(DrawList list, float previousOpacity);
}
