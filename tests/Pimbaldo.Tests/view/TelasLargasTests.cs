/*
 * Checks the wide layouts by measuring boxes on a headless game rather than by looking at
 * pictures. Each test brings a `Mesa` to the main menu, switches the shape with `MudarFormato`,
 * and reads positions and sizes straight from the element tree. Most measure screens that were
 * never opened, so they rely on hidden elements being laid out too; only the card test plays a
 * question. `MudarFormato` has to come before each reading, as the same elements are measured
 * again after it.
 */
using Pimbaldo.Platform;
using Pimbaldo.View;

namespace Pimbaldo.Tests.View;

/// <summary>
/// The round's feedback, the ranking, the review and the settings of play use the wide canvas
/// in the wide shape, and go back to the tall column, sizes of text included, in the tall one.
/// </summary>
public class TelasLargasTests
{
    /// <summary>From the left edge of the leftmost to the right edge of the rightmost, on the canvas.</summary>
    private static float Extensao(Mesa m, string[] nomes)
    {
        // Canvas positions, not local ones, since the named elements may have different parents.
        // The list must hold at least one name: `Max` and `Min` throw on an empty one.
        var caixas = nomes.Select(n => m.Elemento<Element>(n)).Select(e => (X: e.WorldPosition.X, e.Width)).ToList();
        // Gaps between the boxes count: boxes at X 100, 200 wide, and at X 700, 300 wide, give
        // 1000 − 100 = 900. A single name gives just its own width.
        return caixas.Max(c => c.X + c.Width) - caixas.Min(c => c.X);
    }

    /// <summary>Elements of each screen, and how wide at least they spread over the wide canvas.</summary>
    public static TheoryData<string, string[], float> Espalhados => new()
    {
        { "resposta errada", ["cartaoRespostaErrada"], 1100 },
        { "resposta errada lado a lado", ["labelEnunciadoErrada", "labelRespostaCerta"], 1100 },
        { "perdeu", ["janelaPerdeuPainel"], 900 },
        { "pausa", ["janelaPausePainel"], 600 },
        { "sucesso", ["sucessoTexto", "btnSucessoCapitulos", "btnCompartilhar"], 1200 },
        { "ranking", ["linhaRanking0", "graficoAcertos", "linhaCapitulo0", "btnCapitulosSeguinte"], 1100 },
        { "revisão", ["cartaoRevisao0", "cartaoRevisao2"], 1500 },
        { "rodada da revisão", ["cartaoRevisaoRodada", "btnVerdadeiroRevisao", "btnFalsoRevisao", "btnContinuarRevisao"], 1500 },
        { "fim da revisão", ["fimRevisao", "labelFimRevisao"], 900 },
        { "configuração", ["btnDificuldade0", "labelDescricao", "btnRitmo1", "btnRitmo3"], 1100 },
    };

    [Theory]
    [MemberData(nameof(Espalhados))]
    public void Each_screen_spreads_over_the_wide_canvas_and_keeps_to_the_column_in_the_tall_one(string tela, string[] nomes, float minimo)
    {
        var m = new Mesa().AteMenu();
        m.Jogo.MudarFormato(Formato.Largo);
        var largo = Extensao(m, nomes);
        Assert.True(largo >= minimo, $"{tela}: {largo:F0} de largura no formato deitado, menos que {minimo:F0}");
        // The same game is turned back, so the column limit is checked on boxes that have already
        // been spread wide.
        m.Jogo.MudarFormato(Formato.Alto);
        var alto = Extensao(m, nomes);
        Assert.True(alto <= Vista.Largura, $"{tela}: {alto:F0} de largura no formato em pé");
    }

    [Theory]
    [InlineData(Formato.Alto)]
    [InlineData(Formato.Largo)]
    public void The_share_and_invite_notices_hide_no_button_of_their_screen(Formato formato)
    {
        var m = new Mesa().AteMenu();
        m.Jogo.MudarFormato(formato);
        static (float X, float Y, float W, float H) Caixa(Element e) => (e.WorldPosition.X, e.WorldPosition.Y, e.Width, e.Height);
        foreach (var (aviso, tela) in new[] { ("avisoCompartilhar", "janelaSucesso"), ("avisoConvite", "janelaRank") })
        {
            var a = Caixa(m.Elemento<Element>(aviso));
            // Buttons are taken whether shown or not, so one that appears only in some states of
            // the screen is checked as well.
            foreach (var b in m.Elemento<Element>(tela).DrawOrder().OfType<Button>())
            {
                var c = Caixa(b);
                // Strict comparisons: a notice ending at Y 100 and a button starting at Y 100 only
                // touch, and pass.
                var cruza = Math.Min(a.X + a.W, c.X + c.W) > Math.Max(a.X, c.X) && Math.Min(a.Y + a.H, c.Y + c.H) > Math.Max(a.Y, c.Y);
                Assert.False(cruza, $"{aviso} cobre {b.Name} no formato {formato}");
            }
        }
    }

    [Fact]
    public void Turned_wide_and_upright_again_every_box_and_size_of_text_is_the_tall_shape_s_own()
    {
        static List<(string, float, float, float, float, float)> Caixas(Mesa m) =>
        [
            .. m.Cena.Vista.Raiz.DrawOrder().Select(e => (e.Name, e.WorldPosition.X, e.WorldPosition.Y, e.Width, e.Height,
                e switch { Label l => l.FontSize, Button b => b.FontSize, _ => 0f })),
        ];
        var m = new Mesa().AteMenu();
        var antes = Caixas(m);
        m.Jogo.MudarFormato(Formato.Largo);
        m.Jogo.MudarFormato(Formato.Alto);
        var depois = Caixas(m);
        // `Zip` stops at the shorter list, so without this a lost or added element at the end
        // would go unnoticed.
        Assert.Equal(antes.Count, depois.Count);
        // Pairs go by draw order and compare exactly, with no tolerance; the name is part of the
        // pair, so a changed order shows up too.
        var mudaram = antes.Zip(depois).Where(p => p.First != p.Second).Select(p => $"{p.First} → {p.Second}").ToList();
        Assert.True(mudaram.Count == 0, string.Join('\n', mudaram));
    }

    [Fact]
    public void On_the_wide_card_the_statement_reads_larger_and_the_explanation_takes_the_card_s_width()
    {
        // Every statement in this bank is true, so the click on `btnVerdadeiro` is the right
        // answer and brings up the card.
        var m = new Mesa(Bancos.TodasVerdadeiras(5)).AteMenu();
        m.Jogo.MudarFormato(Formato.Largo);
        m.Comecar(0);
        var cartao = m.Elemento<Element>("cartaoPergunta");
        var pergunta = m.Elemento<Label>("labelPergunta");
        var explicacao = m.Elemento<Label>("respostaCertaExplicacao");
        m.Clicar("btnVerdadeiro");
        Assert.True(m.Visivel("respostaCertaCartao"));
        Assert.True(explicacao.Text.Length > 0);
        Assert.Equal(cartao.Width - 48, explicacao.Width, 0.5f);
        // Between the stars and the line at the foot.
        var (_, yCartao) = cartao.WorldPosition;
        var (_, yExplicacao) = explicacao.WorldPosition;
        var (_, yContinuar) = m.Elemento<Label>("respostaCertaContinuar").WorldPosition;
        // The explanation starts at least 240 below the card's top and may end exactly where the
        // foot line begins, but no lower.
        Assert.True(yExplicacao - yCartao >= 240 && yExplicacao + explicacao.Height <= yContinuar, "a explicação sai do seu lugar no cartão");
        Assert.True(pergunta.FontSize > 40, $"enunciado em {pergunta.FontSize} no cartão largo");
        Assert.True(explicacao.FontSize > 26, $"explicação em {explicacao.FontSize} no cartão largo");

        // Turned upright, the card is the tall one's again, with its sizes of text.
        m.Jogo.MudarFormato(Formato.Alto);
        Assert.Equal(432, explicacao.Width, 0.5f);
        Assert.Equal(34, pergunta.FontSize);
        Assert.Equal(26, explicacao.FontSize);
    }
}
