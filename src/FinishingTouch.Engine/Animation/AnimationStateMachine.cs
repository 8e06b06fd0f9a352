using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Animation;

/// <summary>
/// Named states with bool parameters and transitions between them. Each state may pose the object's parts.
/// It enters its default state whenever it becomes enabled; parameters keep their values.
/// </summary>
public sealed class AnimationStateMachine : Component
{
    public List<AnimatorState> States = new();

    public List<StateTransition> Transitions = new();

    /// <summary>The names of the bool parameters; each starts false.</summary>
    public List<string> BoolParameters = new();

    public string DefaultState = "";

    [NotCopied]
    private Dictionary<string, bool>? _values;

    [NotCopied]
    private PosePlayer? _player;

    private AnimatorState? _current;

    /// <summary>Called with the name of every state entered.</summary>
    public event Action<string>? StateEntered;

    public string CurrentState => _current?.Name ?? "";

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    private Dictionary<string, bool> Values
    {
        get
        {
            if (_values == null)
            {
                _values = new Dictionary<string, bool>(StringComparer.Ordinal);
                foreach (var name in BoolParameters)
                {
                    _values[name] = false;
                }
            }

            return _values;
        }
    }

    /// <summary>Enters the state now (again, from its start, if it is the current one). An unknown name is logged.</summary>
    public void Play(string state)
    {
        var found = FindState(state);
        if (found == null)
        {
            Log.Error($"Animation state '{state}' does not exist on '{Name}'.");
            return;
        }

        Enter(found);
    }

    public void SetBool(string parameter, bool value)
    {
        if (!Values.ContainsKey(parameter))
        {
            Log.Warning($"Parameter '{parameter}' does not exist on '{Name}'.");
            return;
        }

        Values[parameter] = value;
    }

    public bool GetBool(string parameter) => Values.TryGetValue(parameter, out var value) && value;

    public bool HasParameter(string parameter) => Values.ContainsKey(parameter);

    protected internal override void OnEnable()
    {
        if (DefaultState.Length > 0)
        {
            Play(DefaultState);
        }
    }

    /// <summary>Set up after it was added: the default state begins before the first frame.</summary>
    protected internal override void Start()
    {
        if (_current == null && DefaultState.Length > 0)
        {
            Play(DefaultState);
        }
    }

    protected internal override void Update()
    {
        if (_current == null)
        {
            return;
        }

        StateTime += Runtime.Time.DeltaTime;
        _player?.Advance(Runtime.Time.DeltaTime);
        for (var i = 0; i < Transitions.Count; i++)
        {
            var t = Transitions[i];
            if ((t.From.Length == 0 || t.From == _current.Name) && t.To != _current.Name && Holds(t))
            {
                Play(t.To);
                return;
            }
        }
    }

    private bool Holds(StateTransition t)
    {
        if (t.Parameter.Length > 0 && GetBool(t.Parameter) != t.Value)
        {
            return false;
        }

        if (t.WhenFinished && !(_player != null && _player.Animation == _current?.Animation && _player.IsFinished))
        {
            return false;
        }

        return t.Parameter.Length > 0 || t.WhenFinished;
    }

    private void Enter(AnimatorState state)
    {
        _current = state;
        StateTime = 0f;
        if (state.Animation != null)
        {
            _player ??= new PosePlayer(SceneObject);
            _player.Play(state.Animation, state.Loop);
        }
        else
        {
            _player?.Stop();
        }

        StateEntered?.Invoke(state.Name);
    }

    private AnimatorState? FindState(string name)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
            {
                return States[i];
            }
        }

        return null;
    }
}
