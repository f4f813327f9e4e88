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
    ISoundClip? Clip { get; set; }
    bool Loop { get; set; }
    float Volume { get; set; }
    bool Mute { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
    void PlayOneShot(ISoundClip clip, float volumeScale = 1f);
}

/// <summary>The host's sound: clips by name and the sources that play them.</summary>
public interface ISoundDevice
{
    /// <summary>The clip of that name, or null when the host has none.</summary>
    ISoundClip? Clip(string name);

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
