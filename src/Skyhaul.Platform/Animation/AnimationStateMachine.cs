using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Animation;

/// <summary>
/// A state machine driven by named boolean flags. Each state is a pose of the object; when every condition of a
/// transition out of the current state holds, the object blends to the next state's pose. The first matching
/// transition in the order they were added wins. A new transition may start mid-blend; it blends on from where
/// the object is. States, transitions and timings are content.
/// </summary>
public sealed class AnimationStateMachine : Behaviour
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationPose> _states = new(StringComparer.Ordinal);
    private readonly List<AnimationTransition> _transitions = [];
    private AnimationPose _from;
    private AnimationPose _to;
    private float _blend = 1f;
    private float _blendSeconds;
    private bool _posed;

    /// <summary>The state the machine starts in (the first state added, unless set).</summary>
    public string? InitialState { get; set; }

    /// <summary>The state the machine is in or blending towards.</summary>
    public string? CurrentState { get; private set; }

    public bool IsBlending => _blend < 1f;

    /// <summary>Times the machine changed state.</summary>
    public int TransitionCount { get; private set; }

    public IReadOnlyDictionary<string, bool> Flags => _flags;

    public AnimationStateMachine AddFlag(string name, bool initial = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _flags[name] = initial;
        return this;
    }

    public AnimationStateMachine AddState(string name, AnimationPose pose)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _states[name] = pose;
        InitialState ??= name;
        return this;
    }

    public AnimationStateMachine AddTransition(string from, string to, float seconds, params FlagCondition[] when)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        ArgumentException.ThrowIfNullOrEmpty(to);
        _transitions.Add(new AnimationTransition(from, to, Math.Max(0f, seconds), when));
        return this;
    }

    /// <summary>Sets a flag. A flag the machine does not have is a content fault: an error line, nothing changes.</summary>
    public void SetFlag(string name, bool value)
    {
        if (!_flags.ContainsKey(name))
        {
            Engine?.Log.Error($"{nameof(AnimationStateMachine)} on {(IsAttached ? Owner.Path : "(detached)")} has no flag \"{name}\".");
            return;
        }

        _flags[name] = value;
    }

    public bool GetFlag(string name) => _flags.TryGetValue(name, out var v) && v;

    protected internal override void OnStarted()
    {
        if (InitialState is not null && _states.TryGetValue(InitialState, out var pose))
        {
            CurrentState = InitialState;
            _to = pose;
            _from = pose;
            _blend = 1f;
            Apply(pose);
            _posed = true;
        }
    }

    protected internal override void OnFrame()
    {
        if (!_posed)
        {
            return;
        }

        var next = FindTransition();
        if (next is not null && _states.TryGetValue(next.To, out var target))
        {
            _from = new AnimationPose(Transform.LocalPosition, Transform.LocalRotation);
            _to = target;
            _blendSeconds = next.Seconds;
            _blend = _blendSeconds > 0f ? 0f : 1f;
            CurrentState = next.To;
            TransitionCount++;
            if (_blend >= 1f)
            {
                Apply(_to);
                return;
            }
        }

        if (_blend >= 1f)
        {
            return;
        }

        _blend = Math.Min(1f, _blend + (Time.Delta / _blendSeconds));
        var t = _blend * _blend * (3f - (2f * _blend));
        Apply(new AnimationPose(Vector3.Lerp(_from.Position, _to.Position, t), Quaternion.Slerp(_from.Rotation, _to.Rotation, t)));
    }

    private AnimationTransition? FindTransition()
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var tr = _transitions[i];
            if (!string.Equals(tr.From, CurrentState, StringComparison.Ordinal) || string.Equals(tr.To, CurrentState, StringComparison.Ordinal))
            {
                continue;
            }

            var all = true;
            var conditions = tr.Conditions;
            for (var c = 0; c < conditions.Count; c++)
            {
                if (GetFlag(conditions[c].Flag) != conditions[c].Value)
                {
                    all = false;
                    break;
                }
            }

            if (all)
            {
                return tr;
            }
        }

        return null;
    }

    private void Apply(in AnimationPose pose)
    {
        Transform.LocalPosition = pose.Position;
        Transform.LocalRotation = pose.Rotation;
    }
}
