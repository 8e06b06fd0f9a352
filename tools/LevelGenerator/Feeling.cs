namespace LevelGenerator;

/// <summary>One figure's own mood while the part is missing; the default is drawn with the rest of the figure.</summary>
internal enum Feeling
{
    Default,

    /// <summary>Brows steep, head hung: the one who lost something.</summary>
    Sad,

    /// <summary>Brows up and a small smile: the one who knows it can be fixed.</summary>
    Hopeful,
}
