/*
 * Collects a level's parts once and then moves the level between two states. Awake fills the part
 * fields from the children, inactive ones included, and Start runs Init, which shows the puzzle
 * group, re-reads the draw and hint points and plays the start animations. ShowResult swaps the
 * groups, plays the result animations and then applies the public settings for position, scale,
 * sibling order and flipping. Parts a level lacks stay null and their steps are skipped, so both
 * states work on partly filled levels.
 */
using FinishingTouch.Engine.Drawing;
using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>
/// The root of a level: finds its parts when created, shows the puzzle state (<see cref="Init"/>) and switches to
/// the result state (<see cref="ShowResult"/>) once a drawing is accepted.
/// </summary>
public sealed class PuzzleObject : Component
{
    // Squared length below which a marker's scale counts as unit scale.
    private const float UnitScaleTolerance = 9.99999944e-11f;

    public bool GuyFlip;
    public bool WomenFlip;
    public bool IsChangePos;
    public bool IsChangeScale;
    public Transform? GuyPos;
    public Transform? WomenPos;
    /// <summary>
    /// Pairs for the result state: sources is the object that gets changed, transform the marker it
    /// copies from. Position is copied under IsChangePos and scale under IsChangeScale; an entry
    /// with either side null is skipped.
    /// </summary>
    public List<FigureTransform> resultTransforms = new();
    public ECharacter CharacterOnFront;
    public bool IsEnNight;
    public bool IsEnResultBright;
    public float MultiScoreSize = 1f;
    public PerfectGuy? PerfectGuy;
    public SexyWomen? SexyWomen;
    public AnimatedFigure[] figures = Array.Empty<AnimatedFigure>();
    public SceneObject? GroupPuzzle;
    public SceneObject? GroupResult;
    public string GuyAnimationName = "";
    public string WomenAnimationName = "";

    private DrawRect? _drawRect;
    private HintPoints? _hintPointObj;
    /// <summary>
    /// Points as last read by ListPointDrawRect and ListHintPoints; empty until Init or a direct
    /// call fills them, and the properties hand out these same arrays.
    /// </summary>
    private Vector2[] _drawRectPoints = Array.Empty<Vector2>();
    private Vector2[] _hintPoints = Array.Empty<Vector2>();

    public Vector2[] DrawRectPoints => _drawRectPoints;

    public Vector2[] HintPoints => _hintPoints;

    protected override void Awake()
    {
        _drawRect = GetComponentInChildren<DrawRect>(includeInactive: true);
        _hintPointObj = GetComponentInChildren<HintPoints>(includeInactive: true);
        // The group is found by its marker component, and this assignment replaces any value set
        // before Awake; without the marker it becomes null.
        GroupPuzzle = GetComponentInChildren<GroupPuzzleMain>(includeInactive: true)?.SceneObject;
        GroupResult = GetComponentInChildren<GroupPuzzleResult>(includeInactive: true)?.SceneObject;
        PerfectGuy = GetComponentInChildren<PerfectGuy>(includeInactive: true);
        SexyWomen = GetComponentInChildren<SexyWomen>(includeInactive: true);
        figures = GetComponentsInChildren<AnimatedFigure>(includeInactive: true).ToArray();

        // Every shape of the level is made with it, hidden ones too: the result state's, and the puzzle state's that an
        // animation shows later (a mouth, a head turned), not on the frame that first shows them.
        ShapeRenderer.PrepareMeshes(SceneObject);
    }

    protected override void Start() => Init();

    /// <summary>The puzzle state. Safe to call again: the verdict calls it when it sets the level up.</summary>
    public void Init()
    {
        SceneObject.SetActive(true);
        // The position markers are hidden during play; ShowResult still reads their transforms
        // while they are inactive.
        if (IsChangePos)
        {
            GuyPos?.SceneObject.SetActive(false);
            WomenPos?.SceneObject.SetActive(false);
        }

        GroupPuzzle?.SetActive(true);
        GroupResult?.SetActive(false);
        ListPointDrawRect();
        ListHintPoints();
        PerfectGuy?.AnimationStart();
        SexyWomen?.AnimationStart();
        foreach (var figure in figures)
        {
            figure.AnimationStart();
        }

        // A second pass, run once the start animations of both characters and all figures have
        // been requested.
        PerfectGuy?.PrepareResult();
        SexyWomen?.PrepareResult();
        foreach (var figure in figures)
        {
            figure.PrepareResult();
        }
    }

    /// <summary>The result state: result group, result animations, placement, scale, draw order and mirroring.</summary>
    public void ShowResult()
    {
        GroupPuzzle?.SetActive(false);
        if (GroupResult != null)
        {
            GroupResult.SetActive(true);
            // The canvas group is optional; full alpha makes the result visible even if the group
            // was left faded.
            var opacity = GroupResult.GetComponent<Engine.UI.CanvasGroup>();
            if (opacity != null)
            {
                opacity.Alpha = 1f;
            }
        }

        PerfectGuy?.AnimationResult();
        SexyWomen?.AnimationResult();
        foreach (var figure in figures)
        {
            figure.AnimationResult();
        }

        if (IsChangePos)
        {
            if (GuyPos != null && PerfectGuy != null)
            {
                // World position is copied, so the marker and the character may have different
                // parents.
                PerfectGuy.Transform.Position = GuyPos.Position;
            }

            if (WomenPos != null && SexyWomen != null)
            {
                SexyWomen.Transform.Position = WomenPos.Position;
            }

            foreach (var entry in resultTransforms)
            {
                if (entry.sources != null && entry.transform != null)
                {
                    entry.sources.Transform.Position = entry.transform.Position;
                }
            }
        }

        if (IsChangeScale)
        {
            if (PerfectGuy != null && GuyPos != null)
            {
                PerfectGuy.Transform.LocalScale = GuyPos.LocalScale;
            }

            foreach (var entry in resultTransforms)
            {
                // A marker at unit scale leaves its source's scale alone. The limit is on the
                // squared distance from (1, 1, 1), about 0.00001 unsquared: a marker at (1.001, 1,
                // 1) gives about 0.000001, well above it, and is copied.
                if (entry.sources != null && entry.transform != null
                    && (entry.transform.LocalScale - Vector3.One).LengthSquared() >= UnitScaleTolerance)
                {
                    entry.sources.Transform.LocalScale = entry.transform.LocalScale;
                }
            }
        }

        // Moving to last place only reorders an object among the children of its own parent. A
        // value without a case keeps the existing order.
        switch (CharacterOnFront)
        {
            case ECharacter.PerfectGuy:
                PerfectGuy?.Transform.SetAsLastSibling();
                break;
            case ECharacter.SexyWomen:
                SexyWomen?.Transform.SetAsLastSibling();
                break;
            case ECharacter.Tuesday:
                // Figures move in array order, so among those sharing a parent the last one in the
                // array ends up last.
                foreach (var figure in figures)
                {
                    figure.Transform.SetAsLastSibling();
                }

                break;
        }

        if (GuyFlip)
        {
            PerfectGuy?.SetFlip();
        }

        if (WomenFlip)
        {
            SexyWomen?.SetFlip();
        }
    }

    /// <summary>
    /// Re-reads the points, replaces the cached array and returns it; a level without a DrawRect
    /// gives an empty array, not null.
    /// </summary>
    public Vector2[] ListPointDrawRect()
    {
        _drawRectPoints = _drawRect?.ListPoints() ?? Array.Empty<Vector2>();
        return _drawRectPoints;
    }

    public Vector2[] ListHintPoints()
    {
        _hintPoints = _hintPointObj?.ListPoints() ?? Array.Empty<Vector2>();
        return _hintPoints;
    }
}
