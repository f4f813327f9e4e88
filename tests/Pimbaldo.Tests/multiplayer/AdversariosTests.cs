/*
 * Sets up matches through MultiplosJogadores and checks the drawn opponents, their answer times,
 * the player count, the chapter and the first question. Each test builds its own Mesa and reaches
 * the rest through its Cena and Estado, either calling the setup methods directly or clicking
 * elements by name and running frames. The player count has to be set before the groups are
 * created, because it decides how many opponents are drawn. Tests of exact range ends replace the
 * random source with Extremo, and tests of spread draw many times instead.
 */
using System.Text.RegularExpressions;
using Pimbaldo.Core;
using Pimbaldo.Multiplayer;
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Multiplayer;

/// <summary>The invented opponents, their answer schedules, the player count and the match chapter.</summary>
public partial class AdversariosTests
{
    /// <summary>Draws that always land on the lowest or on the highest value a range allows.</summary>
    private sealed class Extremo(bool maximo) : IRandom
    {
        /// <summary>
        /// The integer range excludes max, so the highest draw from 10 to 100 is 99. An empty range
        /// (max &lt;= min) gives min, where max - 1 would fall below it.
        /// </summary>
        public int Range(int min, int max) => max <= min ? min : maximo ? max - 1 : min;

        /// <summary>
        /// Unlike the integer overload, the upper bound itself is returned, which lets a pace of
        /// exactly 9 be reached.
        /// </summary>
        public float Range(float min, float max) => maximo ? max : min;
    }

    [GeneratedRegex(@"^Bible \d{4}$")]
    private static partial Regex Nome();

    /// <summary>
    /// Both rows run at the level a new Mesa starts with, whose paces span 6 to 9 seconds. Every
    /// draw lands on the same end, so the opponents all share one name, knowledge and pace.
    /// </summary>
    [Theory]
    [InlineData(false, "Bible 1000", 10, 6f)]
    [InlineData(true, "Bible 9998", 99, 9f)]
    public void Names_knowledge_and_pace_reach_both_ends_of_their_ranges(bool maximo, string nome, int conhecimento, float ritmo)
    {
        var m = new Mesa(random: new Extremo(maximo));
        var mj = m.Cena.MultiplosJogadores;
        mj.SetNumeroJogadoresPorEquipes(3);
        mj.CriarEDefinirGrupos();
        Assert.All(mj.Adversarios, a =>
        {
            Assert.Equal(nome, a.nomeJogador);
            Assert.Equal(conhecimento, a.conhecimento);
            Assert.Equal(ritmo, a.velResponder);
        });
    }

    /// <summary>
    /// The rows sit on both sides of each level boundary: 5, 10, 20, 50 and 100 still belong to the
    /// lower band. The bands do not simply get faster, since levels 21 to 50 have the wider 3 to 8
    /// and 51 to 100 go back to a minimum of 4.
    /// </summary>
    [Theory]
    [InlineData(0, 6f, 9f)]
    [InlineData(5, 6f, 9f)]
    [InlineData(6, 5f, 8f)]
    [InlineData(10, 5f, 8f)]
    [InlineData(11, 4f, 7f)]
    [InlineData(20, 4f, 7f)]
    [InlineData(21, 3f, 8f)]
    [InlineData(30, 3f, 8f)]
    [InlineData(50, 3f, 8f)]
    [InlineData(51, 4f, 6f)]
    [InlineData(100, 4f, 6f)]
    [InlineData(101, 3f, 5f)]
    public void Opponents_answer_at_the_pace_of_the_players_level(int level, float de, float ate)
    {
        // Seeding with the level gives each row its own draws and repeats them on every run, so
        // the checks on the spread below cannot pass one time and fail the next.
        var m = new Mesa(semente: level);
        m.Estado.level = level;
        var mj = m.Cena.MultiplosJogadores;
        // Fifty teams give 200 opponents. In the widest band, 3 to 8, the 0.3 margin used below is
        // 6% of the range, so a sample this large is practically certain to land near both ends.
        mj.quantEquipes = 50;
        mj.CriarEDefinirGruposModoEquipe();
        var todos = mj.grupo.SelectMany(g => g.jogador).ToList();
        Assert.Equal(200, todos.Count);
        Assert.All(todos, a => Assert.InRange(a.velResponder, de, ate));
        // The whole range is used, not a narrower one inside it.
        Assert.True(todos.Min(a => a.velResponder) < de + 0.3f);
        Assert.True(todos.Max(a => a.velResponder) > ate - 0.3f);
        Assert.All(todos, a => Assert.Matches(Nome(), a.nomeJogador));
        Assert.All(todos, a => Assert.InRange(a.conhecimento, 10, 99));
        // This setup leaves the answer times empty; the next test sees them filled after
        // CriarEDefinirGrupos.
        Assert.All(todos, a => Assert.Empty(a.tempoAcertoJogadores));
        // Names are drawn, not handed out: two opponents may share one.
        Assert.True(todos.Select(a => a.nomeJogador).Distinct().Count() > 150);
    }

    [Fact]
    public void Every_opponent_answers_each_open_question_once_with_the_pause_and_its_pace_between_answers()
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(10));
        var mj = m.Cena.MultiplosJogadores;
        var maos = m.Cena.ConstrutorJogo.tempoMaos;
        mj.SetNumeroJogadoresPorEquipes(4);
        // A leftover time in the merged list must vanish when the groups are created. The second
        // pass checks the same for a whole earlier match: 30 times are expected again, not 60.
        mj.proxTempoAcerto.Add(99f);
        for (var vez = 0; vez < 2; vez++)
        {
            mj.CriarEDefinirGrupos();
            Assert.Single(mj.grupo);
            Assert.Equal(3, mj.Adversarios.Length);
            foreach (var a in mj.Adversarios)
            {
                var t = a.tempoAcertoJogadores;
                Assert.Equal(10, t.Count);
                for (var j = 0; j < t.Count; j++)
                {
                    // Times accumulate from the start of the match, so an interval is the
                    // difference from the previous time, and the first is measured from zero.
                    var intervalo = t[j] - (j == 0 ? 0f : t[j - 1]);
                    // An interval is the tempoMaos pause plus a thinking time of at most the
                    // opponent's pace. The small tolerance absorbs float rounding in the running
                    // sum.
                    Assert.InRange(intervalo, maos - 1e-4f, maos + a.velResponder + 1e-4f);
                }
            }
            // The merged list holds exactly the current opponents' times, ascending.
            var todos = mj.Adversarios.SelectMany(a => a.tempoAcertoJogadores).Order().ToList();
            Assert.Equal(todos, mj.proxTempoAcerto);
        }
    }

    [Fact]
    public void Sorting_is_ascending_and_keeps_equal_values()
    {
        List<float> v = [3f, -1f, 2f, 2f, 0f, 9f, -1f];
        // The list is sorted in place, so the checks read the same instance that was passed in.
        MultiplosJogadores.OrdenarValores(v);
        Assert.Equal([-1f, -1f, 0f, 2f, 2f, 3f, 9f], v);
        List<float> vazio = [];
        MultiplosJogadores.OrdenarValores(vazio);
        Assert.Empty(vazio);
    }

    [Fact]
    public void The_slider_sets_the_player_count_and_the_match_shows_one_marker_per_opponent()
    {
        var m = new Mesa().AteMenu();
        m.Clicar("btnMenuONLINE_ESCOLHA");
        m.Clicar("btnModoX3");
        var mj = m.Cena.MultiplosJogadores;
        // The screen opens with the count its slider shows.
        Assert.Equal("2 Jogadores", m.Texto("labelQuantJogadores"));
        // quantMembrosEquipes counts opponents, not players, so it is one less than the number on
        // the label.
        Assert.Equal(1, mj.quantMembrosEquipes);

        m.Clicar("btnJogadores3");
        // The slider has three stops: 0, 0.5 and 1 stand for 2, 3 and 4 players.
        Assert.Equal(0.5f, mj.sliderModoVersus.Value);
        Assert.Equal("3 Jogadores", m.Texto("labelQuantJogadores"));
        Assert.Equal(2, mj.quantMembrosEquipes);
        Assert.Equal(1, mj.quantEquipes);
        Assert.True(m.Visivel("fichaJogador2"));
        Assert.False(m.Visivel("fichaJogador3"));
        mj.SetQuantEquipes();
        Assert.Equal([true, true, false], mj.img.Select(i => i.Active));
        // Counts outside one to three opponents leave the markers alone.
        mj.SetNumeroJogadoresPorEquipes(1);
        mj.SetQuantEquipes();
        Assert.Equal([true, true, false], mj.img.Select(i => i.Active));

        // A press on the track settles on the nearest count.
        var trilho = mj.sliderModoVersus;
        var (x, y) = trilho.WorldPosition;
        // The stops lie half a track apart, so the choice changes at 0.25 and 0.75: 0.3 settles on
        // 0.5, while 0.2 falls back to 0.
        foreach (var (onde, esperado) in new[] { (0.9f, "4 Jogadores"), (0.3f, "3 Jogadores"), (0.2f, "2 Jogadores") })
        {
            m.Jogo.Entrada.MovePointer(x + onde * trilho.Width, y + trilho.Height / 2);
            m.Jogo.Entrada.PointerDown();
            m.Jogo.Entrada.PointerUp();
            m.Quadro();
            Assert.Equal(esperado, m.Texto("labelQuantJogadores"));
        }
        Assert.Contains(trilho.Value, new[] { 0f, 0.5f, 1f });

        m.Tecla(Key.Right);
        m.Tecla(Key.Right);
        Assert.Equal("4 Jogadores", m.Texto("labelQuantJogadores"));
        m.Tecla(Key.Left);
        m.Tecla(Key.Left);
        // Two presses already bring the count from 4 down to 2; the third shows that it stops
        // there.
        m.Tecla(Key.Left);
        Assert.Equal("2 Jogadores", m.Texto("labelQuantJogadores"));
        Assert.Equal(1, mj.quantMembrosEquipes);
    }

    /// <summary>
    /// Chapter i costs i * passo stars, and the highest one reached is left out. With 12 stars and
    /// a step of 5, chapters 0, 1 and 2 are reached and 2 remain; 45 at a step of 15 reaches
    /// chapter 3 exactly and leaves 3. At 400 and 5 the stars go past the last chapter, so the
    /// chapter total sets the limit.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 2)]
    [InlineData(4, 5, 0)]
    [InlineData(400, 5, 65)]
    [InlineData(400, 10, 40)]
    [InlineData(45, 15, 3)]
    public void The_match_chapter_is_drawn_among_those_the_stars_open_but_the_highest(int estrelas, int passo, int abertos)
    {
        var m = new Mesa().AteMenu();
        var cj = m.Cena.ConstrutorJogo;
        cj.estrelasNecessarias = [.. Enumerable.Range(0, Capitulos.Total).Select(i => i * passo)];
        m.Estado.Jogo.estrelas = estrelas;
        var mj = m.Cena.MultiplosJogadores;
        Assert.Equal(abertos, mj.CapitulosAlcancados());
        var sorteados = new HashSet<int>();
        // With 65 chapters open, an even draw misses a given one in 400 tries only about 0.2% of
        // the time, so both ends can be expected to turn up.
        for (var i = 0; i < 400; i++)
        {
            mj.PrepararPerguntasModoMultijogadores();
            sorteados.Add((int)m.Estado.tema);
        }
        if (abertos == 0)
        {
            // With nothing left after dropping the highest, the match falls back to the first
            // chapter.
            Assert.Equal([0], sorteados);
            return;
        }
        Assert.All(sorteados, t => Assert.InRange(t, 0, abertos - 1));
        Assert.Contains(0, sorteados);
        Assert.Contains(abertos - 1, sorteados);
    }

    [Fact]
    public void The_match_start_draws_the_chapter_and_opens_the_first_question_with_its_pause()
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(6)).AteMenu();
        var cj = m.Cena.ConstrutorJogo;
        cj.IrModo((int)MODO.DUELO);
        m.Estado.Jogo.estrelas = 12;
        // Counters of a round left half-way do not count in the match.
        m.Estado.Jogo.respostasCertasProvisoria = 3;
        m.Estado.Jogo.estrelasProvisoria = 3;
        var mj = m.Cena.MultiplosJogadores;
        mj.SetNumeroJogadoresPorEquipes(3);
        mj.PrepararPerguntasModoMultijogadores();
        Assert.Equal((int)Pimbaldo.Screens.Janela.PERGUNTA, m.Tela);
        Assert.True(m.Visivel("janelaPergunta"));
        Assert.Equal("1/6", m.Texto("labelPerguntasRestantes"));
        Assert.Equal(6, m.Estado.perguntasRestantes);
        // The answer buttons stay locked during the opening pause, while the time bar already
        // stands at its full 10 seconds.
        Assert.False(cj.btnVerdadeiro.Interactable);
        Assert.Equal(10f, m.Cena.BarraTempo.tempo);
        Assert.Equal(0, m.Estado.Jogo.respostasCertasProvisoria);
        Assert.Equal(0, m.Estado.Jogo.estrelasProvisoria);
        // Two opponents with six questions each give twelve merged answer times.
        Assert.Equal(12, mj.proxTempoAcerto.Count);
        Assert.Equal([true, true, false], mj.img.Select(i => i.Active));
        Assert.False(m.Cena.ConfigAudio.aSMusica.Loop);
    }
}
