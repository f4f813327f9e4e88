/*
 * Plays through game events on a full Mesa and compares the clips recorded by the sound device
 * with a table. Each event is a pair of actions in Cenas: the first sets the scene, the second is
 * the event, and only sounds recorded after the first count. Eventos holds the expected clips
 * under the same keys, so a new event needs an entry in both. A second table drives the prize
 * animation by number and checks its picture, text and sound. SempreFala removes the chance from
 * spoken reactions, so that a voice can be expected after each answer.
 */
using Pimbaldo.Audio;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Audio;

/// <summary>What the player hears at each event of the game, and at each prize announcement.</summary>
public class EventosSonorosTests
{
    /// <summary>Seeded draws, except that the coin toss for a spoken reaction always says yes.</summary>
    private sealed class SempreFala(int semente) : IRandom
    {
        /// <summary>
        /// Serves the other draws; the forced toss takes nothing from it, so it does not shift the
        /// seeded sequence.
        /// </summary>
        private readonly SeededRandom random = new(semente);

        /// <summary>
        /// Matches on the bounds alone, so any integer draw over 0 to 2 gets 0, whatever it is for.
        /// </summary>
        public int Range(int min, int max) => (min, max) == (0, 2) ? 0 : random.Range(min, max);

        public float Range(float min, float max) => random.Range(min, max);
    }

    private sealed class Bancada
    {
        public Bancada()
        {
            // Long tracks: the in-round rotation never changes the music during an event.
            Som = new RecordingSoundDevice(n => n.StartsWith("musica-", StringComparison.Ordinal) ? 600f : 1f);
            Mesa = new Mesa(som: Som, random: new SempreFala(3)).AteMenu();
        }

        public Mesa Mesa { get; }
        public RecordingSoundDevice Som { get; }
        /// <summary>
        /// A new list on each read, copied from the shots so far. Tests note its Count before an
        /// event and skip that many afterwards.
        /// </summary>
        public List<string> Efeitos => [.. Som.Fontes["aS0"].Disparos.Select(d => d.Clip)];
        public List<string> Musicas => Som.Fontes["aSMusica"].Tocadas;

        public void Responder(bool certa)
        {
            var m = Mesa;
            // Picks the button by comparing the truth of the statement with the wish to be right.
            // For a false statement answered wrongly, false == false gives btnVerdadeiro; answered
            // rightly, false == true gives btnFalso.
            m.Clicar(m.RespostaCerta() == certa ? "btnVerdadeiro" : "btnFalso");
        }

        public void ResponderTodasMenosUma()
        {
            // Four right answers leave the fifth and last question open. The card must be passed
            // and 0.9 s run before the next answer is pressed.
            for (var i = 0; i < 4; i++)
            {
                Responder(true);
                Mesa.PassarCartao();
                Mesa.Avancar(0.9f);
            }
        }
    }

    /// <summary>How each event is brought about: the steps before it, then the event itself.</summary>
    private static readonly Dictionary<string, (Action<Bancada> Antes, Action<Bancada> Evento)> Cenas = new()
    {
        ["resposta certa"] = (b => b.Mesa.Comecar(0), b => b.Responder(true)),
        ["resposta errada"] = (b => b.Mesa.Comecar(0), b => b.Responder(false)),
        ["última resposta certa"] = (b => { b.Mesa.Comecar(0); b.ResponderTodasMenosUma(); }, b => b.Responder(true)),
        ["continuar depois da última errada"] = (b => { b.Mesa.Comecar(0); b.ResponderTodasMenosUma(); b.Responder(false); }, b => b.Mesa.Clicar("btnContinuarErrada")),
        ["tempo esgotado"] = (b => { b.Mesa.Comecar(0); b.Mesa.Avancar(b.Mesa.Cena.BarraTempo.tempo - 0.3f); }, b => b.Mesa.Avancar(0.5f)),
        ["BLOQUEADO"] = (_ => { }, b => b.Mesa.Cena.Janelas.IrJanela((int)Janela.BLOQUEADO)),
        ["TEMA_BLOQUEADO"] = (_ => { }, b => b.Mesa.Cena.Janelas.IrJanela((int)Janela.TEMA_BLOQUEADO)),
        ["CARTA_BLOQUEADO"] = (_ => { }, b => b.Mesa.Cena.Janelas.IrJanela((int)Janela.CARTA_BLOQUEADO)),
        ["SEM_MOEDAS"] = (_ => { }, b => b.Mesa.Cena.Janelas.IrJanela((int)Janela.SEM_MOEDAS)),
        ["duelo sem diamante"] = (b => b.Mesa.Cena.ConstrutorJogo.IrModo((int)MODO.DUELO), b => b.Mesa.Cena.Janelas.IrJanela((int)Janela.CRIANDO_CONEXAO)),
        ["duelo com diamante"] = (b => { b.Mesa.Estado.Jogo.diamantes = 3; b.Mesa.Cena.ConstrutorJogo.IrModo((int)MODO.DUELO); }, b => b.Mesa.Cena.Janelas.IrJanela((int)Janela.CRIANDO_CONEXAO)),
        ["menu de capítulos"] = (_ => { }, b => b.Mesa.Clicar("btnJogar")),
    };

    /// <summary>
    /// Event, the one-shots heard in order ("voz-acerto-*": a free right-answer voice), and the tracks started.
    /// The prize sound (effect 5) of whatever a round may earn on the way is the prize table's business.
    /// </summary>
    public static TheoryData<string, string[], string[]> Eventos => new()
    {
        { "resposta certa", ["efeito-01", "voz-acerto-*"], [] },
        { "resposta errada", ["efeito-02", "voz-erro-*"], [] },
        { "última resposta certa", ["efeito-00", "efeito-01", "voz-acerto-*"], ["musica-0"] },
        { "continuar depois da última errada", ["efeito-00"], ["musica-0"] },
        { "tempo esgotado", [], [] },
        { "BLOQUEADO", ["efeito-06"], [] },
        { "TEMA_BLOQUEADO", ["efeito-06"], [] },
        { "CARTA_BLOQUEADO", ["efeito-06"], [] },
        { "SEM_MOEDAS", ["efeito-06"], [] },
        { "duelo sem diamante", ["efeito-06"], [] },
        { "duelo com diamante", [], [] },
        { "menu de capítulos", [], [] },
    };

    /// <summary>
    /// The counts are taken between the two actions, so sounds made by the set-up are left out. For
    /// the last right answer, the clips of the four answers before it are skipped, and what remains
    /// must be efeito-00, efeito-01 and a voice, in that order, with musica-0 started once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Eventos))]
    public void Each_event_plays_its_own_clips(string evento, string[] efeitos, string[] musicas)
    {
        var b = new Bancada();
        var (antes, acao) = Cenas[evento];
        antes(b);
        var (e0, m0) = (b.Efeitos.Count, b.Musicas.Count);
        acao(b);
        // This event expects silence, and silence would also be recorded if the time had not run
        // out. Reaching PERDEU proves that the event took place.
        if (evento == "tempo esgotado")
        {
            Assert.Equal((int)Janela.PERDEU, b.Mesa.Tela);
        }
        // Effect 5 is dropped wherever it occurs, since a prize earned on the way would otherwise
        // upset the count.
        var ouvidos = b.Efeitos.Skip(e0).Where(c => c != CatalogoSons.Efeito(5)).ToList();
        // The lengths are compared first because Zip stops at the shorter list and would let extra
        // or missing clips through.
        Assert.True(ouvidos.Count == efeitos.Length && ouvidos.Zip(efeitos).All(p => Casa(p.Second, p.First)),
            $"{evento}: ouviu [{string.Join(", ", ouvidos)}], devia ouvir [{string.Join(", ", efeitos)}]");
        // Tracks are compared by exact name and order; an empty expectation means that the event
        // must not restart the music.
        Assert.Equal(musicas, b.Musicas.Skip(m0));
    }

    /// <summary>A clip name against an expected one; a voice pattern takes any voice of its free pool.</summary>
    private static bool Casa(string esperado, string clip) => esperado switch
    {
        "voz-acerto-*" => Enumerable.Range(0, CatalogoSons.VozesAcertoLivres).Select(CatalogoSons.VozAcerto).Contains(clip),
        "voz-erro-*" => Enumerable.Range(0, CatalogoSons.VozesErroLivres).Select(CatalogoSons.VozErro).Contains(clip),
        _ => esperado == clip,
    };

    /// <summary>
    /// Shared openings and sentences of the prize texts. The comparison is exact, so the space
    /// before the two line breaks counts.
    /// </summary>
    private const string Video = "ASSISTIU O VIDEO! \n\n";
    private const string Oferta = "ASSISTIU O VIDEO DA OFERTA! \n\n";
    private const string Bonus = "COMPROU BÔNUS! \n\n";
    private const string TresEstrelas = "Você receberá 3 estrelas por cada resposta correta quando jogar o próximo capítulo!";
    private const string MaisTempo = "No próximo capítulo você tem mais tempo para responder cada pergunta!";

    /// <summary>Prize number, picture and text (a trailing "*" stands for any ending).</summary>
    public static TheoryData<int, string, string> Premios => new()
    {
        { 0, "premio-diamantes", Video + "Você ganhou 2 diamantes!" },
        { 1, "premio-estrelas", Video + TresEstrelas },
        { 2, "premio-tempo", Video + MaisTempo },
        { 3, "premio-estrelas", Video + "Você dobrou sua pontuação!" },
        { 4, "premio-diamantes", Oferta + "Você ganhou 3 diamantes!" },
        { 5, "premio-perguntas", "PERGUNTAS LIBERADAS! \n\nEste capítulo agora recebeu novas perguntas!" },
        { 6, "premio-estrelas", Bonus + TresEstrelas },
        { 7, "premio-tempo", Bonus + MaisTempo },
        { 8, "premio-level", "SUBIU DE LEVEL! \n\n*" },
        { 9, "premio-level", Oferta + "Você ganhou 10 pontos de experiência!" },
        { 10, "premio-level", Oferta + "Você ganhou 10 pontos de experiência!" },
        { 11, "medalha-ouro", "GANHOU MEDALHA DE OURO!" },
        { 12, "medalha-prata", "GANHOU MEDALHA DE PRATA!" },
        { 13, "medalha-bronze", "GANHOU MEDALHA DE BRONZE!" },
        { 14, "premio-vozes", "RECEBEU 15 NOVAS VOZES!" },
    };

    /// <summary>
    /// One row per prize number from 0 to 14. Several numbers share a picture, so the text is what
    /// tells them apart, save for 9 and 10, which expect the same of both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Premios))]
    public void Each_prize_number_shows_its_picture_and_text_with_the_prize_sound(int id, string figura, string texto)
    {
        var b = new Bancada();
        var a = b.Mesa.Cena.AnimacaoJanelas;
        // Picture and text first get a value found in no row, so a prize that wrote nothing could
        // not pass on what was there before.
        a.imagemPremio.Picture = "antes";
        a.labelDescricaoPremio.Text = "antes";
        var e0 = b.Efeitos.Count;
        // Set before the call, which takes only a flag and so has to find the prize number here.
        a.id = id;
        a.MostraAnimacaoPremio(true);
        Assert.True(a.AnimacaoPremio.Active);
        Assert.Equal(figura, a.imagemPremio.Picture);
        if (texto.EndsWith('*'))
        {
            // The star is cut off and the rest must open the text.
            Assert.StartsWith(texto[..^1], a.labelDescricaoPremio.Text);
            // The row's length still counts the star, so at least two characters must follow the
            // opening: a bare heading, or one with a single character after it, fails.
            Assert.True(a.labelDescricaoPremio.Text.Length > texto.Length);
        }
        else
        {
            Assert.Equal(texto, a.labelDescricaoPremio.Text);
        }
        // Exactly one shot since the count was taken: the prize sound must not be doubled or
        // joined by another effect.
        Assert.Equal([CatalogoSons.Efeito(5)], b.Efeitos.Skip(e0));
    }
}
