namespace LevelVerdicts;

/// <summary>
/// The situations whose story needs distance: the main figure stands small on purpose, and zooming in would cut off
/// what the story is about. Each with its reason; every other level's main figure stands a third of the frame high.
/// </summary>
internal static class DistantScenes
{
    public static readonly IReadOnlyDictionary<string, string> Reasons = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["farm-waterfall"] = "a landscape: the stream falls from the cliff top into the pool, and the fish is small in it",
        ["park-jellyfish"] = "the jellyfish is the scene; the fish swimming by is small beside its long tentacles",
        ["flock-friend"] = "a little bird alone in a wide sky",
        ["farm-sunrise"] = "the farm at dawn: the sun rises over the hills behind a small rooster",
        ["farm-scarecrow-head"] = "the scarecrow stands as tall as a man; the crow on its arm is crow-sized",
        ["farm-hedgehog-spikes"] = "the hedgehog's long back is the part; the bird watching it is small",
        ["mushroom-cap"] = "a snail under a mushroom: the cap is the part, high over the snail",
        ["snail-shell"] = "a snail whose shell is the part: a snail is low and long, and the shell it lacks is the story",
        ["kennel-roof"] = "the puppy's kennel and the rain cloud over it fill the frame",
        ["fish-tank"] = "the tank on its table is the story; the cat watching it is cat-sized",
        ["pet-bed"] = "a kitten and a puppy side by side on the floor",
        ["wolf-moon"] = "the moon is the part and hangs high over the wolf pup",
        ["owl-moon"] = "the moon is the part and hangs high over the owl on its branch",
        ["birdhouse-hole"] = "the birdhouse on its pole is the story; the bird is small beside it",
        ["window-peek"] = "the window is the part, high on the wall over the cat",
        ["farm-coop-ramp"] = "the hen coop and its ramp are the story; the hen and her chick are small",
        ["bird-nest"] = "the nest in the tree is the story; the mother bird is bird-sized",
        ["bird-worm"] = "a hungry chick and the worm it stares at: both are small on the lawn",
        ["farm-frog-tongue"] = "the frog on its lily pad is the story; the child watches from the far bank of the pond",
    };

    /// <summary>
    /// Scenes whose props or cast already fill the frame's width or height before their figure stands a third high:
    /// they wait for a closer composition, and meanwhile their figure stands at least <see cref="CrowdedFloor"/>.
    /// </summary>
    public static readonly IReadOnlySet<string> Crowded = new HashSet<string>(StringComparer.Ordinal);

    public const float CrowdedFloor = 0.24f;

    public static string? Reason(string situation) => Reasons.GetValueOrDefault(situation);
}
