namespace FinishingTouch.Engine.Core;

/// <summary>A field value that knows how to copy itself when its component is instantiated (events, nested data).</summary>
public interface ICopyable
{
    /// <param name="remap">Maps an object of the copied tree to its copy; anything else to itself.</param>
    object CopyFor(Func<object?, object?> remap);
}
