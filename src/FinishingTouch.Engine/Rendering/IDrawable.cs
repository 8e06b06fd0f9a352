namespace FinishingTouch.Engine.Rendering;

/// <summary>A component that draws itself. Called once per frame in hierarchy order while active and enabled.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}
