namespace Tembrix.Engine;

/// <summary>
/// A procedural animation: a length and a function that poses an object tree at a moment of the clip
/// (moves or turns named parts, sets scales or alphas). <see cref="Animator"/> plays clips; templates name them
/// through <see cref="AnimationClips"/>.
/// </summary>
public sealed class AnimationClip
{
    /// <param name="name">Shown in logs.</param>
    /// <param name="duration">Seconds of one play-through.</param>
    /// <param name="loop">Whether the clip starts over when it ends; otherwise it holds its last pose.</param>
    /// <param name="sample">Poses the animator's object at a time in [0, <paramref name="duration"/>].</param>
    public AnimationClip(string name, float duration, bool loop, Action<SceneObject, float> sample)
    {
        Name = name;
        Duration = Math.Max(0f, duration);
        Loop = loop;
        Sample = sample;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public Action<SceneObject, float> Sample { get; }

    /// <summary>The clip time after <paramref name="stateTime"/> seconds in its state: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime(float stateTime)
    {
        if (Duration <= 0f) return 0f;
        if (!Loop) return Math.Clamp(stateTime, 0f, Duration);
        float t = stateTime % Duration;
        return t < 0f ? t + Duration : t;
    }
}

/// <summary>
/// Clips by name, so object templates (data files) can give an animator its states.
/// Register each clip once at start-up; every animator that names it gets a clip of its own from the factory.
/// </summary>
public static class AnimationClips
{
    static readonly Dictionary<string, Func<AnimationClip>> Factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the factory for clips called <paramref name="name"/>.</summary>
    public static void Register(string name, Func<AnimationClip> clipFactory)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        lock (Factories) Factories[name] = clipFactory;
    }

    /// <summary>A new clip of that name, or null when none is registered.</summary>
    public static AnimationClip? Create(string name)
    {
        Func<AnimationClip>? factory;
        lock (Factories) Factories.TryGetValue(name, out factory);
        return factory?.Invoke();
    }
}
