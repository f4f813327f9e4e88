namespace Pimbaldo.Platform;

/// <summary>A sound clip the host has loaded.</summary>
public interface ISoundClip
{
    string Name { get; }

    /// <summary>Length in seconds.</summary>
    float Length { get; }
}

/// <summary>A player of clips: one clip as music, or overlapping one-shot effects.</summary>
public interface ISoundSource
{
    /// <summary>The clip that <see cref="Play"/> starts; setting it does not stop the one playing.</summary>
    ISoundClip? Clip { get; set; }

    /// <summary>Whether the clip started by <see cref="Play"/> starts again at its end.</summary>
    bool Loop { get; set; }

    /// <summary>From 0 to 1, for the clip and the one-shots, also those already playing.</summary>
    float Volume { get; set; }

    /// <summary>Silences the source, also what it is playing now, without stopping it.</summary>
    bool Mute { get; set; }

    /// <summary>Whether the clip started by <see cref="Play"/> is playing (one-shots do not count).</summary>
    bool IsPlaying { get; }

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what Play started before.</summary>
    void Play();

    void Stop();

    /// <summary>Plays a clip once over whatever the source is playing, at volume times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(ISoundClip clip, float volumeScale = 1f);
}

/// <summary>The host's sound: clips by name and the sources that play them.</summary>
public interface ISoundDevice
{
    /// <summary>The clip of that name, or null when the host has none.</summary>
    ISoundClip? Clip(string name);

    /// <summary>
    /// A new source. A source created under a name already in use replaces the earlier one,
    /// which stops: a rebuilt view brings its own players, as the first one had.
    /// </summary>
    ISoundSource CreateSource(string name);

    /// <summary>Called once per frame so that streamed music keeps playing.</summary>
    void Update();
}

/// <summary>No sound at all: clips have their nominal length and nothing is heard.</summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    public ISoundClip? Clip(string name) => new SilentClip(name);

    public ISoundSource CreateSource(string name) => new SilentSource();

    public void Update()
    {
    }

    private sealed record SilentClip(string Name) : ISoundClip
    {
        public float Length => 1f;
    }

    private sealed class SilentSource : ISoundSource
    {
        public ISoundClip? Clip { get; set; }
        public bool Loop { get; set; }
        public float Volume { get; set; } = 1f;
        public bool Mute { get; set; }
        public bool IsPlaying => false;

        public void Play()
        {
        }

        public void Stop()
        {
        }

        public void PlayOneShot(ISoundClip clip, float volumeScale = 1f)
        {
        }
    }
}
