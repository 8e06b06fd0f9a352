namespace FinishingTouch.Engine.Rendering;

/// <summary>On a root object: where its tree is drawn among the roots of all scenes (lower first).</summary>
public interface ISortingLayer
{
    int SortOrder { get; }
}
