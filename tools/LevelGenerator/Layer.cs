namespace LevelGenerator;

/// <summary>Where a prop goes: always shown, only while playing, or only in the result.</summary>
internal enum Layer
{
    Props,
    Main,
    Result,
}
