using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>Which figure comes to the front in the result; <see cref="Tuesday"/> stands for all other figures.</summary>
public enum ECharacter
{
    None = 0,
    PerfectGuy = 1,
    SexyWomen = 2,
    Tuesday = 3,
}
