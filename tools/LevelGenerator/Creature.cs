namespace LevelGenerator;

/// <summary>The kinds of figure the scenes use.</summary>
internal enum Creature
{
    Person,
    Child,
    Cat,
    Dog,
    Bird,
    Sheep,
    Fish,
    Snail,
    Pig,
    Owl,

    /// <summary>An older grown-up: grey hair, drawn and posed as a person.</summary>
    Elder,
    Rabbit,
    Duck,
    Cow,
}
