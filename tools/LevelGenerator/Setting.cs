namespace LevelGenerator;

/// <summary>Where a scene takes place: the backdrop adds a few details that set it. Auto is a plain room or the outdoors.
/// Sky: high up, the ground far below; Snow: a winter's day.</summary>
internal enum Setting
{
    Auto,
    Room,
    Kitchen,
    Bedroom,
    Bathroom,
    Park,
    Playground,
    Beach,
    Sea,
    Street,
    Farm,
    Garden,
    Forest,
    Mountain,
    Space,
    School,
    Workshop,
    Shop,
    Sky,
    Snow,
}
