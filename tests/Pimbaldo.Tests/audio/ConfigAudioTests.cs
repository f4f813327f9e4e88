/*
 * Drives a whole game world against a recording sound device and checks what reaches the music
 * player and the effects player. Bancada builds and starts the world, finds the two players by
 * name in the device, and moves the game clock one Passo at a time, so waits of minutes are
 * simulated, not slept through. The tests call ConfigAudio directly or let frames run, then
 * compare the recorded tracks and one-shots. Rotation tests go through EntrarPergunta first,
 * because tracks change by themselves only on the question screen.
 */
using Pimbaldo.App;
using Pimbaldo.Audio;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Audio;

/// <summary>Effects, the music rotation, the answer voices and the mute switch, heard through a recording device.</summary>
public class ConfigAudioTests
{
    private const float Passo = 1f / 60f;

    /// <summary>A world with the recording device; music tracks last <paramref name="faixa"/> seconds.</summary>
    private sealed class Bancada
    {
        /// <summary>
        /// A given duracao replaces the default length rule outright, so faixa then has no effect;
        /// a null from it means the host lacks that clip.
        /// </summary>
        public Bancada(float faixa = 20f, IRandom? random = null, Func<string, float?>? duracao = null)
        {
            Som = new RecordingSoundDevice(duracao ?? (n => n.StartsWith("musica-", StringComparison.Ordinal) ? faixa : 1f));
            Jogo = new Jogo(new Ambiente { Store = new MemorySettingsStore(), Som = Som, Random = random ?? new SeededRandom(1) }, BancoPerguntas.Vazio());
            Jogo.Iniciar();
        }

        public Jogo Jogo { get; }
        public RecordingSoundDevice Som { get; }
        public ConfigAudio Audio => Jogo.Cena.ConfigAudio;
        /// <summary>
        /// Looked up by name on each call, so after a rebuild it gives the new scene's player. Keep
        /// a reference beforehand to look at the old one.
        /// </summary>
        public RecordingSoundDevice.FonteGravada Musica => Som.Fontes["aSMusica"];
        public RecordingSoundDevice.FonteGravada Efeitos => Som.Fontes["aS0"];
        public double Agora => Jogo.Relogio.Time;

        public void Avancar(float segundos)
        {
            // The microsecond taken off keeps rounding in the summed frame times from costing one
            // frame too many.
            var fim = Agora + segundos - 1e-6;
            while (Agora < fim)
            {
                Quadro();
            }
        }

        /// <summary>One frame; on the question screen the player is always still thinking, so the time bar never runs out.</summary>
        public void Quadro()
        {
            // Refilled before each frame, since the frame itself may run the time down.
            Jogo.Estado.tempo = 10f;
            Jogo.QuadroCompleto(Passo);
        }

        /// <summary>Past the first screen of the start-up, into the question screen with questions left, so that it stays there.</summary>
        public void EntrarPergunta()
        {
            Avancar(0.2f);
            Jogo.Estado.perguntasRestantes = 3;
            Jogo.Cena.Janelas.IrJanela((int)Janela.PERGUNTA);
            Quadro();
            Assert.Equal((int)Janela.PERGUNTA, Jogo.Estado.janela);
        }

        /// <summary>Steps frames until the track changes; the game time of the change, or null.</summary>
        public double? MudancaEm(float limite)
        {
            // Counts starts and not names, so the same track started again would also be a change.
            // The time returned is read after the frame in which it happened.
            var antes = Musica.Tocadas.Count;
            var fim = Agora + limite;
            while (Agora < fim)
            {
                Quadro();
                if (Musica.Tocadas.Count != antes)
                {
                    return Agora;
                }
            }
            return null;
        }
    }

    /// <summary>Returns the queued integers in turn (checking each draw's range), else the lowest value.</summary>
    private sealed class SorteioRoteirizado : IRandom
    {
        private readonly Queue<int> fila = new();

        public void Enfileirar(int valor) => fila.Enqueue(valor);

        public int Range(int min, int max)
        {
            if (fila.Count == 0)
            {
                return min;
            }
            // The upper bound of an integer draw is exclusive, hence max - 1. A queued value
            // outside the range asked for fails here, which shows that some other draw took it.
            var v = fila.Dequeue();
            Assert.InRange(v, min, max - 1);
            return v;
        }

        public float Range(float min, float max) => min;
    }

    [Fact]
    public void Start_up_loads_every_clip_and_plays_the_menu_track_on_a_looping_player()
    {
        var b = new Bancada();
        // The comparison is in order and complete: a clip asked for twice, or out of catalogue
        // order, fails.
        Assert.Equal(CatalogoSons.Todos(), b.Som.Pedidos);
        Assert.Equal((11, 6, 15, 24), (b.Audio.som.Count, b.Audio.somMusica.Count, b.Audio.vozAcerto.Count, b.Audio.vozErro.Count));
        Assert.Equal(["musica-0"], b.Musica.Tocadas);
        Assert.True(b.Musica.Loop);
        Assert.Equal(0, b.Audio.musicaAtual);
        b.Avancar(0.5f);
        // Half a second is 30 frames of 1/60 s; 29 leaves room for one frame of rounding.
        Assert.True(b.Som.Atualizacoes >= 29, "the device is updated every frame");
    }

    [Fact]
    public void The_rotation_waits_for_the_question_screen_then_changes_within_five_seconds()
    {
        var b = new Bancada(faixa: 20f);
        // Track 0 ran out long ago, but the menus keep it.
        Assert.Null(b.MudancaEm(120f));
        b.EntrarPergunta();
        var entrou = b.Agora;
        var mudou = b.MudancaEm(5.01f);
        Assert.NotNull(mudou);
        Assert.InRange(mudou.Value - entrou, 0, 5.01);
        // The first change goes from track 0 straight to 2; track 1 is not in the cycle.
        Assert.Equal(("musica-2", 2), (b.Musica.Tocadas[^1], b.Audio.musicaAtual));

        // Each later change waits for the track's length plus 2 s, then comes within the next 5 s.
        foreach (var esperada in new[] { 3, 4, 5, 2 })
        {
            var inicio = mudou.Value;
            mudou = b.MudancaEm(30f);
            Assert.NotNull(mudou);
            // With 20 s tracks the change is due at 20 + 2 = 22 s and comes by 22 + 5 = 27 s; the
            // thousandth on each side absorbs rounding. The 30 s search limit lies beyond that, so
            // a slightly late change fails here with its number.
            Assert.InRange(mudou.Value - inicio, 22 - 1e-3, 27 + 1e-3);
            Assert.Equal(esperada, b.Audio.musicaAtual);
        }

        // Leaving the question screen stops the rotation.
        b.Jogo.Cena.Janelas.IrJanela((int)Janela.MENU_PRINCIPAL);
        // 60 s is more than twice the longest wait of 27 s, so a rotation still running would
        // show.
        Assert.Null(b.MudancaEm(60f));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 2)]
    public void The_next_in_round_track_cycles_two_to_five(int atual, int proxima)
    {
        var b = new Bancada();
        b.EntrarPergunta();
        b.Audio.TocaMusica(atual);
        // Zero is already behind the game clock, which EntrarPergunta moved past 0.2 s, so the
        // change is due at once instead of after the track's length. It is set after TocaMusica so
        // that starting the track cannot overwrite it.
        b.Audio.tempoTocarProximaEm = 0f;
        b.Audio.TrocarMusica();
        Assert.Equal(proxima, b.Audio.musicaAtual);
        Assert.Equal(CatalogoSons.Musica(proxima), b.Musica.Tocadas[^1]);
    }

    [Fact]
    public void A_random_start_on_track_three_goes_on_to_four()
    {
        var random = new SorteioRoteirizado();
        var b = new Bancada(faixa: 10f, random: random);
        b.EntrarPergunta();
        // Queued only now, so that no draw made during start-up or on entering the question screen
        // can use it up.
        random.Enfileirar(3);
        b.Audio.TocaMusicaAleatoria();
        Assert.Equal(("musica-3", 3), (b.Musica.Tocadas[^1], b.Audio.musicaAtual));
        // 10 s of track plus the 2 s gap gives 12; the change may then take up to 5 s more, hence
        // the search limit of 17.01 below.
        Assert.Equal(b.Agora + 12, b.Audio.tempoTocarProximaEm, 3);
        Assert.NotNull(b.MudancaEm(17.01f));
        Assert.Equal(4, b.Audio.musicaAtual);
    }

    [Theory]
    [InlineData(true, 0, 10)]
    [InlineData(false, 0, 14)]
    [InlineData(true, 1, 15)]
    [InlineData(false, 1, 24)]
    public void Answer_voices_speak_on_about_half_the_answers_from_the_free_or_the_whole_pool(bool acertou, int pacote, int pool)
    {
        var b = new Bancada();
        // With 0 only the free voices may be drawn, 10 for right and 14 for wrong answers; with 1
        // the whole pools of 15 and 24.
        b.Jogo.Estado.pacoteSonsA = pacote;
        const int respostas = 600;
        for (var i = 0; i < respostas; i++)
        {
            b.Audio.TocaSomVozesAcertouErrou(acertou);
        }
        var nome = acertou ? (Func<int, string>)CatalogoSons.VozAcerto : CatalogoSons.VozErro;
        var falas = b.Efeitos.Disparos.Select(d => d.Clip).ToList();
        // Half of 600 is 300, and the bounds allow 240 to 360. The seed is fixed, so a given build
        // draws the same voices on each run.
        Assert.InRange(falas.Count, respostas * 0.4, respostas * 0.6);
        // Set equality checks both ways: no voice from outside the pool was heard, and none inside
        // it was left out. Even the pool of 24 gets about 12 draws per voice, which is why so many
        // answers are needed.
        Assert.Equal(Enumerable.Range(0, pool).Select(nome).ToHashSet(), falas.ToHashSet());
        Assert.All(b.Efeitos.Disparos, d => Assert.Equal(1f, d.Escala));
    }

    [Fact]
    public void The_pack_flag_is_the_worlds_and_a_rebuild_replaces_the_players()
    {
        var b = new Bancada();
        b.Audio.pacoteSonsA = 1;
        Assert.Equal(1, b.Jogo.Estado.pacoteSonsA);
        // Taken before the rebuild, because b.Musica will find the new player afterwards. The
        // rebuild is only requested here; the frame that follows carries it out.
        var antiga = b.Musica;
        b.Jogo.PedirReconstrucao();
        b.Jogo.QuadroCompleto(Passo);
        // The rebuilt scene brings its own players under the same names: the old music stops, the new plays track 0.
        Assert.NotSame(antiga, b.Musica);
        // The recording device stops the earlier source when another is created under the same
        // name, so this holds once the new scene has made its players.
        Assert.False(antiga.IsPlaying);
        Assert.Equal(["musica-0"], b.Musica.Tocadas);
    }

    /// <summary>
    /// Music copies the new state of the effects and is not inverted on its own: from effects muted
    /// and music audible, both end audible. Two players that had drifted apart therefore agree
    /// after one press.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    public void The_mute_toggle_inverts_the_effects_and_the_music_follows(bool efeitoAntes, bool musicaAntes, bool efeitoDepois, bool musicaDepois)
    {
        var b = new Bancada();
        b.Efeitos.Mute = efeitoAntes;
        b.Musica.Mute = musicaAntes;
        b.Audio.PauseDispauseSons();
        Assert.Equal((efeitoDepois, musicaDepois), (b.Efeitos.Mute, b.Musica.Mute));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_sound_that_needs_a_playing_source_is_heard_only_while_it_plays(bool tocando, int disparos)
    {
        var b = new Bancada();
        var fonte = (RecordingSoundDevice.FonteGravada)b.Som.CreateSource("fonteBotao");
        // Set by hand, as nothing was played on this source. The shot must come out of the source
        // passed in, so the shared effects player stays empty.
        fonte.IsPlaying = tocando;
        b.Audio.TocaSomRequerFonteAudio(5, fonte);
        Assert.Equal(disparos, fonte.Disparos.Count);
        Assert.All(fonte.Disparos, d => Assert.Equal("efeito-05", d.Clip));
        Assert.Empty(b.Efeitos.Disparos);
    }

    [Fact]
    public void Effects_volume_and_loop_reach_the_players_and_bad_numbers_are_ignored()
    {
        // A null length makes efeito-03 a clip the host does not have, which tests a valid index
        // with no sound behind it.
        var b = new Bancada(duracao: n => n == "efeito-03" ? null : 1f);
        foreach (var i in new[] { 0, 1, 2, 5, 6, 10 })
        {
            b.Audio.TocaSom(i);
        }
        // Effects run from 0 to 10, so -1, 11 and 40 are out of range, while 3 is in range but
        // missing. None of these calls may throw or record a shot.
        b.Audio.TocaSom(-1);
        b.Audio.TocaSom(11);
        b.Audio.TocaSom(3);
        b.Audio.TocaSomRequerFonteAudio(40, b.Musica);
        Assert.Equal(["efeito-00", "efeito-01", "efeito-02", "efeito-05", "efeito-06", "efeito-10"], b.Efeitos.Disparos.Select(d => d.Clip));
        Assert.Null(b.Audio.GetSom(11));
        Assert.Null(b.Audio.GetSom(3));
        Assert.Equal("efeito-10", b.Audio.GetSom(10)?.Name);

        b.Audio.TocaMusica(6);
        b.Audio.TocaMusica(-1);
        // Tracks run from 0 to 5, so 6 and -1 leave track 0 current, and the single play recorded
        // is the one from start-up.
        Assert.Equal((0, 1), (b.Audio.musicaAtual, b.Musica.Tocadas.Count));

        b.Audio.LoopMusica(false);
        b.Audio.VolumeMusica(0.25f);
        Assert.Equal((false, 0.25f), (b.Musica.Loop, b.Musica.Volume));
    }

    [Fact]
    public void The_mute_button_toggles_the_sound_and_alternates_its_picture()
    {
        var b = new Bancada();
        var botao = new Button("btnMudo");
        // Begins with a picture that is neither of the button's two, so the check after Start
        // proves that Start sets it.
        var imagem = new Image("imgBtnMudo") { Picture = "qualquer" };
        var mudo = new BtnMudo(b.Jogo, botao, imagem);
        mudo.Start();
        Assert.Equal(BtnMudo.FiguraTocando, imagem.Picture);

        var visto = new List<(string, bool, bool)>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(botao.Click());
            visto.Add((imagem.Picture, b.Efeitos.Mute, b.Musica.Mute));
        }
        // Odd clicks mute and even ones restore. Three clicks leave the sound muted, which the
        // next two checks depend on.
        Assert.Equal(
        [
            (BtnMudo.FiguraMudo, true, true),
            (BtnMudo.FiguraTocando, false, false),
            (BtnMudo.FiguraMudo, true, true),
        ], visto);

        // A muted effect is still sent, silenced by the player.
        b.Audio.TocaSom(1);
        Assert.True(b.Efeitos.Disparos[^1].Mudo);

        // Without a button nothing is bound; a picture it does not know is left alone.
        var semBotao = new BtnMudo(b.Jogo, null, null);
        semBotao.Start();
        imagem.Picture = "outra";
        mudo.TrocarImagem();
        // Mute went from true back to false, so TrocarImagem still toggles the sound when it
        // leaves an unknown picture as it is.
        Assert.Equal(("outra", false), (imagem.Picture, b.Efeitos.Mute));
    }
}
