namespace LevelGenerator;

/// <summary>
/// What a layout must be, beyond what its seed picks: the layout check forces night and mirroring; a situation's
/// second use avoids the first one's palette and moves its missing part (mirrored, shifted or both).
/// </summary>
internal sealed record LayoutRequest(bool? Night = null, bool? Mirror = null, string? AvoidPalette = null, float? Shift = null)
{
    public static readonly LayoutRequest Free = new();

    /// <summary>Sideways shift of a second use, away from where the first had its part (a mirror moves it that way too).</summary>
    public const float SecondUseShift = 28f;

    /// <summary>Another use of a situation after <paramref name="before"/>: another palette, the part in another place.</summary>
    public static LayoutRequest After(BuiltLevel before)
    {
        // A scene that cannot be mirrored moves further, or its part would stay nearly where it was.
        var mirrorable = TemplateLibrary.Get(before.Situation.Template).MirrorSafe && !before.Situation.NoMirror;
        var shift = mirrorable ? SecondUseShift : SecondUseShift * 1.6f;
        return new(Mirror: !before.Mirrored, AvoidPalette: before.PaletteName, Shift: before.TargetCentre.X >= 0f ? -shift : shift);
    }
}
