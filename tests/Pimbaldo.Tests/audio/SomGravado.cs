using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Audio;

/// <summary>
/// A sound device that plays nothing and remembers everything: which clips were asked for,
/// what each source was told to play, and with what mute and volume.
/// </summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    private readonly Func<string, float?> duracao;
    private readonly Dictionary<string, FonteGravada> fontes = [];

    /// <param name="duracao">Length of each clip by name; null means the host has no such clip. Every clip lasts 1 s by default.</param>
    public RecordingSoundDevice(Func<string, float?>? duracao = null) => this.duracao = duracao ?? (_ => 1f);

    public List<string> Pedidos { get; } = [];
    public int Atualizacoes { get; private set; }
    public IReadOnlyDictionary<string, FonteGravada> Fontes => fontes;

    public ISoundClip? Clip(string name)
    {
        Pedidos.Add(name);
        return duracao(name) is { } d ? new ClipeGravado(name, d) : null;
    }

    public ISoundSource CreateSource(string name)
    {
        if (fontes.TryGetValue(name, out var anterior))
        {
            anterior.Stop();
        }
        return fontes[name] = new FonteGravada(name);
    }

    public void Update() => Atualizacoes++;

    public sealed record ClipeGravado(string Name, float Length) : ISoundClip;

    /// <summary>What a one-shot was: the clip, its scale and whether the source was muted then.</summary>
    public readonly record struct Disparo(string Clip, float Escala, bool Mudo);

    public sealed class FonteGravada(string nome) : ISoundSource
    {
        public string Nome { get; } = nome;
        public ISoundClip? Clip { get; set; }
        public bool Loop { get; set; }
        public float Volume { get; set; } = 1f;
        public bool Mute { get; set; }

        /// <summary>Settable, so that a test can say the source is (or is not) playing.</summary>
        public bool IsPlaying { get; set; }

        /// <summary>Names of the clips started with Play, in order.</summary>
        public List<string> Tocadas { get; } = [];
        public List<Disparo> Disparos { get; } = [];

        public void Play()
        {
            Tocadas.Add(Clip?.Name ?? "");
            IsPlaying = Clip is not null;
        }

        public void Stop() => IsPlaying = false;

        public void PlayOneShot(ISoundClip clip, float volumeScale = 1f) => Disparos.Add(new Disparo(clip.Name, volumeScale, Mute));
    }
}
