using System.Runtime.InteropServices;
using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// The game's sound over Raylib's audio device. Clips are the files data/sons/NAME.wav or
/// NAME.ogg next to the game. A source plays its clip as a music stream (one at a time, with
/// loop) and one-shots as sounds that may overlap. Without an audio device everything still
/// answers (clip lengths too) and nothing is heard.
/// </summary>
public sealed class SomRaylib : ISoundDevice, IDisposable
{
    public const string MensagemSemSom = "Sem dispositivo de som: o jogo segue em silêncio.";

    /// <summary>Copies of one clip that may sound at the same time; a further shot restarts the oldest.</summary>
    private const int VozesPorClipe = 6;

    private static readonly string[] Extensoes = [".wav", ".ogg"];

    private readonly string pasta;
    private readonly ILog log;
    private readonly Dictionary<string, Clipe?> clipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Fonte> fontes = new(StringComparer.Ordinal);
    private bool avisouFalta;
    private bool fechado;

    private SomRaylib(string pasta, ILog log, bool ativo)
    {
        this.pasta = pasta;
        this.log = log;
        Ativo = ativo;
    }

    /// <summary>Whether an audio device is open and sound is heard.</summary>
    public bool Ativo { get; }

    public string Pasta => pasta;

    /// <summary>
    /// Opens the default audio device, on a start-up thread beside the window: the world that
    /// starts on that thread makes the first calls, and once it is handed to the game's thread
    /// every call is made there, one thread at a time. Without a device the game goes on silent
    /// and the log says so once.
    /// </summary>
    public static SomRaylib Abrir(ILog log, string? pasta = null)
    {
        // On a machine with no sound at all (no card, no sound server) the audio libraries are
        // not even loaded: looking for a device there would only leave them and their settings
        // in memory for a game that stays silent.
        var ativo = false;
        if (!OperatingSystem.IsLinux() || PodeHaverSom(new SistemaDeSom()))
        {
            CalarAlsa();
            // Without a device raylib would warn on its own (the host keeps raylib's log to
            // errors); the game says it once, in its own words.
            Raylib.InitAudioDevice();
            ativo = Raylib.IsAudioDeviceReady();
        }
        if (!ativo)
        {
            log.Write(MensagemSemSom);
        }
        return new SomRaylib(pasta ?? Path.Combine(AppContext.BaseDirectory, "data", "sons"), log, ativo);
    }

    /// <summary>What a Linux machine shows of its sound: the files and variables that say whether any device can be there.</summary>
    public interface ISistemaDeSom
    {
        bool Existe(string caminho);

        IEnumerable<string> Arquivos(string pasta);

        string? Variavel(string nome);
    }

    private sealed class SistemaDeSom : ISistemaDeSom
    {
        public bool Existe(string caminho) => File.Exists(caminho) || Directory.Exists(caminho);

        public IEnumerable<string> Arquivos(string pasta)
        {
            try
            {
                return Directory.Exists(pasta) ? Directory.GetFileSystemEntries(pasta).Select(Path.GetFileName).OfType<string>() : [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable: a card may still be there.
                return ["pcm"];
            }
        }

        public string? Variavel(string nome) => Environment.GetEnvironmentVariable(nome);
    }

    /// <summary>
    /// Whether a sound device may be found on this Linux machine: a sound card's playback device
    /// under /dev/snd, ALSA set up by hand, or a sound server (PulseAudio, PipeWire, JACK) to
    /// talk to, by its socket or by the variable that points at one. When none of them is there,
    /// nothing could play.
    /// </summary>
    public static bool PodeHaverSom(ISistemaDeSom sistema)
    {
        if (sistema.Arquivos("/dev/snd").Any(a => a.StartsWith("pcm", StringComparison.Ordinal)))
        {
            return true;
        }
        if (!string.IsNullOrEmpty(sistema.Variavel("PULSE_SERVER")) || !string.IsNullOrEmpty(sistema.Variavel("JACK_DEFAULT_SERVER")))
        {
            return true;
        }
        // ALSA set up by hand may play on a device of its own making (a file, a network sink).
        var casa = sistema.Variavel("HOME");
        if (!string.IsNullOrEmpty(sistema.Variavel("ALSA_CONFIG_PATH")) || sistema.Existe("/etc/asound.conf")
            || (!string.IsNullOrEmpty(casa) && sistema.Existe(Path.Combine(casa, ".asoundrc"))))
        {
            return true;
        }
        var sessao = sistema.Variavel("XDG_RUNTIME_DIR");
        string[] soquetes = string.IsNullOrEmpty(sessao)
            ? ["/run/pulse/native", "/var/run/pulse/native"]
            : [Path.Combine(sessao, "pulse", "native"), Path.Combine(sessao, "pipewire-0"), "/run/pulse/native", "/var/run/pulse/native"];
        return soquetes.Any(sistema.Existe) || sistema.Arquivos("/dev/shm").Any(a => a.StartsWith("jack", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without a sound card ALSA prints dozens of lines while the device is looked for; the one
    /// line of our own log says it better.
    /// </summary>
    private static unsafe void CalarAlsa()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var definir))
        {
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)definir)(&Calado);
        }
    }

    [UnmanagedCallersOnly]
    private static void Calado(nint arquivo, int linha, nint funcao, int erro, nint formato)
    {
        // Says nothing on purpose: ALSA's own printer would write its probing errors to stderr;
        // the game reports a missing device once, in its own words.
    }

    public ISoundClip? Clip(string name)
    {
        if (clipes.TryGetValue(name, out var c))
        {
            return c;
        }
        var arquivo = Extensoes.Select(e => Path.Combine(pasta, name + e)).FirstOrDefault(File.Exists);
        if (arquivo is null && !avisouFalta)
        {
            avisouFalta = true;
            log.Write($"Som {name} não encontrado em {pasta}; os sons que faltam ficam em silêncio.");
        }
        return clipes[name] = arquivo is null ? null : new Clipe(this, name, arquivo);
    }

    public ISoundSource CreateSource(string name)
    {
        if (fontes.Remove(name, out var anterior))
        {
            anterior.Desligar();
        }
        return fontes[name] = new Fonte(this);
    }

    public void Update()
    {
        if (!Ativo || fechado)
        {
            return;
        }
        foreach (var c in clipes.Values)
        {
            c?.TerminarDecodificacao();
        }
        foreach (var f in fontes.Values)
        {
            f.Atualizar();
        }
    }

    public void Dispose()
    {
        if (fechado)
        {
            return;
        }
        fechado = true;
        foreach (var f in fontes.Values)
        {
            f.Desligar();
        }
        fontes.Clear();
        foreach (var c in clipes.Values)
        {
            c?.Descarregar();
        }
        clipes.Clear();
        if (Ativo)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>
    /// A clip file; its sound and its music stream are loaded the first time they are needed. A
    /// sound is decoded on a worker thread, never inside a frame: the shots asked for meanwhile
    /// sound as soon as it is ready, a frame or two later. A music stream is opened on the
    /// game's thread, where the device is, from the file's bytes, read off the frame as soon as
    /// the clip is known: the frame that starts a track reads no disk.
    /// </summary>
    private sealed class Clipe : ISoundClip
    {
        private readonly SomRaylib som;
        private readonly string nome;
        private readonly string arquivo;
        private readonly List<Sound> copias = [];
        private readonly List<(Fonte Fonte, float Escala)> esperando = [];
        private Task<Wave>? decodificando;
        private Task<byte[]?>? lendo;
        private Sound? original;
        private Music? musica;

        // The stream plays from these bytes, which must outlive it: raylib reads them as it plays.
        private unsafe byte* dadosMusica;
        private bool musicaFalhou;
        private float? duracao;
        private int proxima;

        public Clipe(SomRaylib som, string nome, string arquivo)
        {
            this.som = som;
            this.nome = nome;
            this.arquivo = arquivo;
            if (som.Ativo)
            {
                lendo = Task.Run(() => Ler(arquivo));
            }
        }

        public string Name => nome;

        public float Length => duracao ??= Medir();

        private static byte[]? Ler(string arquivo)
        {
            try
            {
                return File.ReadAllBytes(arquivo);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        /// <summary>The stream for music, opened on first use from the bytes read ahead.</summary>
        public unsafe Music? Musica
        {
            get
            {
                if (musica is null && !musicaFalhou && som.Ativo && !som.fechado)
                {
                    // Read long before, as a rule; a track asked for at once waits for its read.
                    var bytes = (lendo ?? Task.FromResult(Ler(arquivo))).GetAwaiter().GetResult();
                    lendo = null;
                    musica = bytes is { Length: > 0 } ? Abrir(bytes) : null;
                    musicaFalhou = musica is null;
                }
                return musica;
            }
        }

        private unsafe Music? Abrir(byte[] bytes)
        {
            var dados = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(dados, bytes.Length));
            // Raylib tells the format by the extension, as it does for a file name.
            var tipo = System.Text.Encoding.ASCII.GetBytes(Path.GetExtension(arquivo).ToLowerInvariant() + "\0");
            Music m;
            fixed (byte* t = tipo)
            {
                m = Raylib.LoadMusicStreamFromMemory((sbyte*)t, dados, bytes.Length);
            }
            if (!Raylib.IsMusicValid(m))
            {
                NativeMemory.Free(dados);
                return null;
            }
            dadosMusica = dados;
            return m;
        }

        public void MudarMusica(Func<Music, Music> mudar)
        {
            if (musica is { } m)
            {
                musica = mudar(m);
            }
        }

        /// <summary>Whether the sound is decoded; until then a shot waits (<see cref="Esperar"/>).</summary>
        public bool Pronto => original is not null;

        /// <summary>Starts decoding the clip off the frame and keeps the shot for when it is ready.</summary>
        public void Esperar(Fonte fonte, float escala)
        {
            if (!som.Ativo || som.fechado)
            {
                return;
            }
            esperando.Add((fonte, escala));
            if (decodificando is null)
            {
                // The bytes read ahead are decoded, and let go; without them the file is read again.
                var leitura = lendo;
                lendo = null;
                var tipo = Path.GetExtension(arquivo).ToLowerInvariant();
                decodificando = Task.Run(() => leitura?.GetAwaiter().GetResult() is { Length: > 0 } bytes
                    ? Raylib.LoadWaveFromMemory(tipo, bytes)
                    : Raylib.LoadWave(arquivo));
            }
        }

        /// <summary>Called every frame: a finished decode becomes the clip's sound, and the waiting shots play.</summary>
        public void TerminarDecodificacao()
        {
            if (decodificando is not { IsCompleted: true } tarefa)
            {
                return;
            }
            decodificando = null;
            if (tarefa.IsCompletedSuccessfully)
            {
                var onda = tarefa.Result;
                if (onda.SampleCount > 0)
                {
                    var s = Raylib.LoadSoundFromWave(onda);
                    if (Raylib.IsSoundValid(s))
                    {
                        original = s;
                        copias.Add(s);
                    }
                }
                Raylib.UnloadWave(onda);
            }
            var pendentes = esperando.ToArray();
            esperando.Clear();
            foreach (var (fonte, escala) in pendentes)
            {
                fonte.PlayOneShot(this, escala);
            }
        }

        /// <summary>Plays the clip once on a free copy of its sound; the copy that sounds, if any.</summary>
        public Sound? Disparar(float volume)
        {
            if (!som.Ativo || som.fechado || original is null)
            {
                return null;
            }
            var livre = copias.FindIndex(c => !Raylib.IsSoundPlaying(c));
            if (livre < 0 && copias.Count < VozesPorClipe)
            {
                copias.Add(Raylib.LoadSoundAlias(original.Value));
                livre = copias.Count - 1;
            }
            if (livre < 0)
            {
                livre = proxima;
                proxima = (proxima + 1) % copias.Count;
            }
            var copia = copias[livre];
            Raylib.StopSound(copia);
            Raylib.SetSoundVolume(copia, volume);
            Raylib.PlaySound(copia);
            return copia;
        }

        public void Descarregar()
        {
            if (decodificando is { } tarefa)
            {
                decodificando = null;
                if (tarefa.Wait(5000) && tarefa.IsCompletedSuccessfully)
                {
                    Raylib.UnloadWave(tarefa.Result);
                }
            }
            esperando.Clear();
            for (var i = copias.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(copias[i]);
            }
            if (original is { } o)
            {
                Raylib.UnloadSound(o);
            }
            copias.Clear();
            original = null;
            if (musica is { } m)
            {
                Raylib.UnloadMusicStream(m);
            }
            musica = null;
            LiberarDadosMusica();
            lendo = null;
        }

        private unsafe void LiberarDadosMusica()
        {
            if (dadosMusica is not null)
            {
                NativeMemory.Free(dadosMusica);
                dadosMusica = null;
            }
        }

        private float Medir()
        {
            if (musica is { } m)
            {
                return Raylib.GetMusicTimeLength(m);
            }
            if (original is { } s && s.Stream.SampleRate > 0)
            {
                return s.FrameCount / (float)s.Stream.SampleRate;
            }
            // The file's headers tell the length; only an unusual file is decoded for it.
            if (DuracaoDoArquivo.Ler(arquivo) is { } segundos)
            {
                return segundos;
            }
            var onda = Raylib.LoadWave(arquivo);
            var decodificados = onda.SampleRate > 0 ? onda.SampleCount / (float)onda.SampleRate : 0f;
            Raylib.UnloadWave(onda);
            return decodificados;
        }
    }

    private sealed class Fonte(SomRaylib som) : ISoundSource
    {
        private readonly List<(Sound Copia, float Escala)> disparos = [];
        private Clipe? tocando;
        private bool loop;
        private float volume = 1f;
        private bool mudo;

        public ISoundClip? Clip { get; set; }

        public bool Loop
        {
            get => loop;
            set
            {
                loop = value;
                tocando?.MudarMusica(m => m with { Looping = value });
            }
        }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                AplicarVolume();
            }
        }

        public bool Mute
        {
            get => mudo;
            set
            {
                mudo = value;
                AplicarVolume();
            }
        }

        public bool IsPlaying => som.Ativo && !som.fechado && tocando?.Musica is { } m && Raylib.IsMusicStreamPlaying(m);

        private float Efetivo => mudo ? 0f : volume;

        public void Play()
        {
            Stop();
            if (Clip is not Clipe c || c.Musica is null)
            {
                return;
            }
            tocando = c;
            c.MudarMusica(m => m with { Looping = loop });
            var musica = c.Musica.Value;
            Raylib.StopMusicStream(musica);
            Raylib.SetMusicVolume(musica, Efetivo);
            Raylib.PlayMusicStream(musica);
        }

        public void Stop()
        {
            if (tocando?.Musica is { } m && !som.fechado)
            {
                Raylib.StopMusicStream(m);
            }
            tocando = null;
        }

        public void PlayOneShot(ISoundClip clip, float volumeScale = 1f)
        {
            if (clip is not Clipe c)
            {
                return;
            }
            if (!c.Pronto)
            {
                c.Esperar(this, volumeScale);
            }
            else if (c.Disparar(Efetivo * volumeScale) is { } copia)
            {
                disparos.Add((copia, volumeScale));
            }
        }

        public void Atualizar()
        {
            if (tocando?.Musica is { } m)
            {
                Raylib.UpdateMusicStream(m);
            }
            disparos.RemoveAll(d => !Raylib.IsSoundPlaying(d.Copia));
        }

        /// <summary>Stops everything this source plays: it is being replaced or the device closes.</summary>
        public void Desligar()
        {
            Stop();
            if (som.Ativo && !som.fechado)
            {
                foreach (var d in disparos)
                {
                    Raylib.StopSound(d.Copia);
                }
            }
            disparos.Clear();
        }

        private void AplicarVolume()
        {
            if (!som.Ativo || som.fechado)
            {
                return;
            }
            if (tocando?.Musica is { } m)
            {
                Raylib.SetMusicVolume(m, Efetivo);
            }
            foreach (var d in disparos)
            {
                Raylib.SetSoundVolume(d.Copia, Efetivo * d.Escala);
            }
        }
    }
}
