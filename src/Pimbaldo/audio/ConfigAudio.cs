using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Audio;

/// <summary>
/// All of the game's sound: effects by number, the music player with its in-round rotation,
/// the spoken reactions to answers and the mute switch.
/// </summary>
public sealed class ConfigAudio(Jogo jogo) : Component
{
    /// <summary>Seconds between two looks at the music rotation, and before the first look.</summary>
    public const float PeriodoTroca = 5f, PrimeiraTroca = 3f;

    /// <summary>Pause after a track's end before the rotation may change it.</summary>
    public const float FolgaTroca = 2f;

    /// <summary>The in-round tracks the rotation cycles through.</summary>
    public const int PrimeiraFaixaRodada = 2, UltimaFaixaRodada = 5;

    /// <summary>Effects, indexed by effect number; an entry is null when the host has no such clip.</summary>
    public List<ISoundClip?> som = [];

    /// <summary>Music: 0 menus and results, 2 to 5 in-round.</summary>
    public List<ISoundClip?> somMusica = [];

    /// <summary>Voices for a right answer; the first ten are free, the rest come with sound pack A.</summary>
    public List<ISoundClip?> vozAcerto = [];

    /// <summary>Voices for a wrong answer; the first fourteen are free, the rest come with sound pack A.</summary>
    public List<ISoundClip?> vozErro = [];

    /// <summary>Effect players; only the first is used.</summary>
    public List<ISoundSource> aS = [];

    public ISoundSource aSMusica = null!;

    /// <summary>The settings screen's controls for the music and for the effects and voices.</summary>
    public Slider sliderVolumeMusica = null!, sliderVolumeEfeitos = null!;

    /// <summary>The music's loudness at full volume: it sits under the effects and voices.</summary>
    public const float VolumeBaseMusica = 0.55f;

    /// <summary>The track last started.</summary>
    public int musicaAtual;

    /// <summary>Earliest game time for the next track change.</summary>
    public float tempoTocarProximaEm;

    /// <summary>1 when the active player owns sound pack A.</summary>
    public int pacoteSonsA
    {
        get => jogo.Estado.pacoteSonsA;
        set => jogo.Estado.pacoteSonsA = value;
    }

    private ISoundDevice Dispositivo => jogo.Ambiente.Som;

    private float Agora => (float)jogo.Relogio.Time;

    public override void Awake()
    {
        som = Carregar(CatalogoSons.Efeitos, CatalogoSons.Efeito);
        somMusica = Carregar(CatalogoSons.Musicas, CatalogoSons.Musica);
        vozAcerto = Carregar(CatalogoSons.VozesAcerto, CatalogoSons.VozAcerto);
        vozErro = Carregar(CatalogoSons.VozesErro, CatalogoSons.VozErro);
        aS = [Dispositivo.CreateSource("aS0")];
        aSMusica = Dispositivo.CreateSource("aSMusica");
        // The players start unmuted; the music sits under the effects and voices and repeats
        // its track until the rotation changes it.
        aS[0].Volume = 1f;
        aSMusica.Volume = VolumeBaseMusica;
        aSMusica.Loop = true;
        jogo.Agenda.Every(PrimeiraTroca, PeriodoTroca, TrocarMusica);
    }

    public override void Start()
    {
        // The volumes belong to the machine, not to a profile, and are kept across starts.
        var save = jogo.Cena.Save;
        var musica = save.CarregarFloat(Chaves.VolumeMusica, 1f);
        var efeitos = save.CarregarFloat(Chaves.VolumeEfeitos, 1f);
        AplicarVolumes(musica, efeitos);
        sliderVolumeMusica.Value = musica;
        sliderVolumeEfeitos.Value = efeitos;
        sliderVolumeMusica.OnValueChanged(v =>
        {
            AplicarVolumes(v, sliderVolumeEfeitos.Value);
            save.SalvarFloat(Chaves.VolumeMusica, v);
        });
        sliderVolumeEfeitos.OnValueChanged(v =>
        {
            AplicarVolumes(sliderVolumeMusica.Value, v);
            save.SalvarFloat(Chaves.VolumeEfeitos, v);
        });
        TocaMusica(0);
    }

    private void AplicarVolumes(float musica, float efeitos)
    {
        aSMusica.Volume = VolumeBaseMusica * musica;
        aS[0].Volume = efeitos;
    }

    public override void Update() => Dispositivo.Update();

    /// <summary>Plays effect <paramref name="indice"/> once, over whatever is playing.</summary>
    public void TocaSom(int indice)
    {
        if (GetSom(indice) is { } clip)
        {
            aS[0].PlayOneShot(clip);
        }
    }

    /// <summary>Plays effect <paramref name="indice"/> on <paramref name="fonteAudio"/>, only while that source is playing.</summary>
    public void TocaSomRequerFonteAudio(int indice, ISoundSource fonteAudio)
    {
        if (fonteAudio.IsPlaying && GetSom(indice) is { } clip)
        {
            fonteAudio.PlayOneShot(clip);
        }
    }

    /// <summary>Starts track <paramref name="indice"/> at once, replacing the one playing.</summary>
    public void TocaMusica(int indice)
    {
        if (indice < 0 || indice >= somMusica.Count || somMusica[indice] is not { } clip)
        {
            return;
        }
        aSMusica.Clip = clip;
        aSMusica.Play();
        musicaAtual = indice;
        tempoTocarProximaEm = Agora + clip.Length + FolgaTroca;
    }

    /// <summary>Starts a random in-round track, as a match begins.</summary>
    public void TocaMusicaAleatoria() => TocaMusica(jogo.Random.Range(PrimeiraFaixaRodada, UltimaFaixaRodada + 1));

    /// <summary>The rotation step: on the question screen, once the track has had its time, the next in-round track.</summary>
    public void TrocarMusica()
    {
        if (jogo.Estado.janela != (int)Janela.PERGUNTA || Agora < tempoTocarProximaEm)
        {
            return;
        }
        var proxima = musicaAtual + 1;
        if (proxima < PrimeiraFaixaRodada || proxima > UltimaFaixaRodada)
        {
            proxima = PrimeiraFaixaRodada;
        }
        TocaMusica(proxima);
    }

    public void LoopMusica(bool valor) => aSMusica.Loop = valor;

    public void VolumeMusica(float valor) => aSMusica.Volume = valor;

    /// <summary>Mutes or unmutes music and effects together; the music follows the effect player.</summary>
    public void PauseDispauseSons()
    {
        aSMusica.Mute = !aS[0].Mute;
        aS[0].Mute = !aS[0].Mute;
    }

    /// <summary>A spoken reaction on half of the answers; sound pack A widens the choice.</summary>
    public void TocaSomVozesAcertouErrou(bool valor)
    {
        if (jogo.Random.Range(0, 2) != 0)
        {
            return;
        }
        var lista = valor ? vozAcerto : vozErro;
        var n = pacoteSonsA != 0 ? lista.Count : valor ? CatalogoSons.VozesAcertoLivres : CatalogoSons.VozesErroLivres;
        n = Math.Min(n, lista.Count);
        if (n > 0 && lista[jogo.Random.Range(0, n)] is { } clip)
        {
            aS[0].PlayOneShot(clip);
        }
    }

    /// <summary>The clip of effect <paramref name="indice"/>, or null when there is none.</summary>
    public ISoundClip? GetSom(int indice) => indice >= 0 && indice < som.Count ? som[indice] : null;

    private List<ISoundClip?> Carregar(int quantos, Func<int, string> nome) =>
        [.. Enumerable.Range(0, quantos).Select(i => Dispositivo.Clip(nome(i)))];
}
