/*
 * Lays out the ranking screen and keeps its figures current. Ranking() creates the elements and
 * hands those whose content changes to a PainelEstatisticas, kept in painelEstatisticas because
 * Revisao() needs it; Ranking() must therefore run first. Atualizar then reads the statistics and
 * the current profile and fills the profile rows, the chart and the chapter list. Turning a page
 * works on the chapters stored by the last Atualizar, without reading the statistics again.
 */
using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Engagement;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>
    /// The ranking screen: the invitation and the way to the review, the three profiles by stars,
    /// the chart of the last rounds and the chapters played.
    /// </summary>
    private void Ranking()
    {
        // The screen takes the whole canvas: in the wide shape the profiles and the chart stand in
        // a column on the left, the chapters in one on the right, each laid out as in the tall one.
        var r = SobreTudo(jan.janelaRank);
        // Offsets from the middle of the wide canvas. A 500-wide row at X 20 spans -560 to -60 on
        // the left and 60 to 560 on the right, so the columns mirror each other.
        const float esquerda = -580f, direita = 40f;
        // Keeps the element's tall X inside the column, so elements that share a row stay side by
        // side; X must be set before this is called.
        void NaColuna(Element e, float coluna, float y) => DisporLargo(e, DoCentro(coluna + e.X, y));
        var painel = painelEstatisticas = new PainelEstatisticas(cena);
        // Challenging a friend to beat one's score shares the row with the review.
        var convidar = Botao(r, "btnConvidar", 20, 130, 245, 60, Catalogo.Ranking.Convidar, Cores.Verde);
        cena.Adicionar(new CompartilharApp(jogo, convidar) { linkDownload = LinkLoja, aviso = avisoConvite });
        // AbrirRevisao is read at the click, not here, because Revisao() sets it later; while it
        // is null the button does nothing.
        var revisar = Botao(r, "btnRevisar", 275, 130, 245, 60, Catalogo.Revisao.Titulo, Cores.Laranja, () => painel.AbrirRevisao?.Invoke());
        revisar.FontSize = 22;
        painel.btnRevisar = revisar;
        NaColuna(convidar, esquerda, 190);
        NaColuna(revisar, esquerda, 190);
        // Atualizar takes linhas by position in the ranking, so a ranking with more entries than
        // the rows built here would run past the list.
        for (var i = 0; i < 3; i++)
        {
            // Rows start at 202, 268 and 334; the last ends at 394, just above the chart title at
            // 402.
            var y = 202f + i * 66f;
            var linha = r.Add(new Element("linhaRanking" + N(i)) { X = 20, Y = y, Width = 500, Height = 60, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 14 });
            var l = new PainelEstatisticas.Linha
            {
                Fundo = linha,
                Lugar = Texto(linha, "lugarRanking" + N(i), 4, 0, 54, 60, "", 28, Cores.Titulo),
                Nome = Texto(linha, "nomeRanking" + N(i), 60, 4, 190, 28, "", 22, Cores.TextoClaro, TextAlign.Left),
                Estrelas = Texto(linha, "estrelasRanking" + N(i), 432, 4, 64, 28, "", 22, Cores.TextoClaro, TextAlign.Left),
                Detalhe = Texto(linha, "detalheRanking" + N(i), 60, 32, 432, 24, "", 17, Cores.TextoClaro, TextAlign.Left),
            };
            // This order must match the indices Atualizar writes: 0 gold, 1 silver, 2 bronze.
            string[] medalhas = ["medalha-ouro", "medalha-prata", "medalha-bronze"];
            // Icon and count pairs repeat every 52: the third count starts at 368 and ends at 396,
            // clear of the star at 404.
            for (var m = 0; m < 3; m++)
            {
                Figura(linha, "medalhaRanking" + N(i) + N(m), 240 + m * 52, 6, 22, 22, medalhas[m]);
                l.Medalhas[m] = Texto(linha, "medalhasRanking" + N(i) + N(m), 264 + m * 52, 4, 28, 28, "", 18, Cores.TextoClaro, TextAlign.Left);
            }
            Figura(linha, "estrelaRanking" + N(i), 404, 6, 24, 24, "estrela");
            NaColuna(linha, esquerda, 270 + i * 76);
            painel.linhas.Add(l);
        }

        Texto(r, "labelGraficoTitulo", 20, 402, W - 40, 26, Catalogo.Ranking.GraficoTitulo, 20, Cores.TextoClaro);
        var grafico = r.Add(new Element("graficoAcertos") { X = 60, Y = 432, Width = 440, Height = 100, Fill = new Rgba(255, 255, 255, 20), CornerRadius = 6 });
        Texto(r, "graficoCem", 6, 426, 50, 16, Catalogo.Ranking.GraficoCem, 14, Cores.TextoClaro, TextAlign.Right);
        Texto(r, "graficoZero", 6, 516, 50, 16, Catalogo.Ranking.GraficoZero, 14, Cores.TextoClaro, TextAlign.Right);
        grafico.Add(new Element("graficoMeio") { X = 0, Y = 50, Width = 440, Height = 1, Fill = new Rgba(255, 255, 255, 32) });
        // Ten bars fit at this spacing: the tenth runs from 396.6 to 430.6 in a chart 440 wide,
        // and an eleventh would start at its right edge. Height and Y are left to Atualizar.
        for (var i = 0; i < Core.Estatisticas.RodadasNoHistorico; i++)
        {
            var barra = grafico.Add(new Element("barraAcertos" + N(i)) { X = 6 + i * 43.4f, Width = 34, Fill = Cores.Verde, CornerRadius = 4 });
            // The value is 42 wide over a bar of 34, so starting 4 to the left gives both the same
            // centre.
            var valor = Texto(grafico, "valorAcertos" + N(i), 6 + i * 43.4f - 4, 0, 42, 16, "", 13, Cores.TextoClaro);
            painel.barras.Add((barra, valor));
        }
        painel.graficoVazio = Texto(grafico, "graficoVazio", 10, 20, 420, 60, Catalogo.Ranking.GraficoVazio, 20, Cores.TextoClaro);
        // The wide Y values keep the tall distances: the upper mark 6 above the chart's top, the
        // lower one 84 below it. Find looks the elements up by the names given above, so a renamed
        // element must be renamed here too.
        foreach (var (nome, y) in new (string, float)[] { ("labelGraficoTitulo", 516), ("graficoAcertos", 550), ("graficoCem", 544), ("graficoZero", 634) })
        {
            NaColuna(r.Find(nome)!, esquerda, y);
        }

        painel.tituloCapitulos = Texto(r, "labelCapitulosTitulo", 20, 542, W - 40, 26, "", 20, Cores.Titulo);
        // The sixth row ends at 784 in the tall shape, above the page buttons at 792, and at 506
        // in the wide one, above 540. A larger PorPagina would need new spacing in both.
        for (var i = 0; i < PainelEstatisticas.PorPagina; i++)
        {
            var linha = r.Add(new Element("linhaCapitulo" + N(i)) { X = 20, Y = 572 + i * 36, Width = 500, Height = 32, Fill = new Rgba(255, 255, 255, 14), CornerRadius = 8 });
            painel.capitulos.Add((linha,
                Texto(linha, "capNome" + N(i), 8, 0, 262, 32, "", 18, Cores.TextoClaro, TextAlign.Left),
                Texto(linha, "capMelhor" + N(i), 272, 0, 100, 32, "", 18, Cores.Titulo, TextAlign.Left),
                Texto(linha, "capAcerto" + N(i), 372, 0, 120, 32, "", 18, Cores.TextoClaro, TextAlign.Right)));
            NaColuna(linha, direita, 234 + i * 48);
        }
        NaColuna(painel.tituloCapitulos, direita, 190);
        painel.capitulosVazio = Texto(r, "labelCapitulosVazio", 20, 580, W - 40, 60, Catalogo.Ranking.CapitulosVazio, 20, Cores.TextoClaro);
        painel.anterior = Botao(r, "btnCapitulosAnterior", 20, 792, 70, 40, "◀", Cores.Laranja, () => painel.Pagina(-1));
        painel.pagina = Texto(r, "labelPaginaCapitulos", 100, 792, 340, 40, "", 20, Cores.TextoClaro);
        painel.seguinte = Botao(r, "btnCapitulosSeguinte", 450, 792, 70, 40, "▶", Cores.Laranja, () => painel.Pagina(1));
        NaColuna(painel.capitulosVazio, direita, 244);
        foreach (var e in new Element[] { painel.anterior, painel.pagina, painel.seguinte })
        {
            NaColuna(e, direita, 540);
        }
        cena.Adicionar(painel);
        cena.Adicionar(new AoMostrar(r, painel.Atualizar));
    }

    /// <summary>
    /// Null until Ranking() has run; Revisao() dereferences it at once.
    /// </summary>
    private PainelEstatisticas painelEstatisticas = null!;
}

/// <summary>The statistics of the ranking screen, refreshed each time it comes into view.</summary>
internal sealed class PainelEstatisticas(Cena cena) : Component
{
    /// <summary>
    /// Both the number of chapter rows built and the page size in the paging sums, which must stay
    /// equal.
    /// </summary>
    public const int PorPagina = 6;

    public sealed class Linha
    {
        public Element Fundo = null!;
        public Label Lugar = null!, Nome = null!, Estrelas = null!, Detalhe = null!;
        public Label[] Medalhas = new Label[3];
    }

    public readonly List<Linha> linhas = [];
    public readonly List<(Element Barra, Label Valor)> barras = [];
    public readonly List<(Element Linha, Label Nome, Label Melhor, Label Acerto)> capitulos = [];
    public Label graficoVazio = null!, tituloCapitulos = null!, capitulosVazio = null!, pagina = null!;
    public Button anterior = null!, seguinte = null!, btnRevisar = null!;
    public Action? AbrirRevisao;
    /// <summary>
    /// Counted from zero and shown plus one. Atualizar doesn't reset it, so the page is kept
    /// between visits as far as the list still reaches.
    /// </summary>
    private int paginaAtual;
    private List<CapituloEstatistica> jogados = [];

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The step may leave the range; MostrarCapitulos brings it back, so going back from the first
    /// page stays there.
    /// </summary>
    public void Pagina(int passo)
    {
        paginaAtual += passo;
        MostrarCapitulos();
    }

    /// <summary>
    /// Also called by PainelRevisao.Fechar, since a review can change the count on the review
    /// button.
    /// </summary>
    public void Atualizar()
    {
        var est = cena.Estatisticas;
        var g = cena.Jogo.Estado;
        foreach (var (r, i) in est.Ranking().Select((r, i) => (r, i)))
        {
            var l = linhas[i];
            var p = r.Perfil;
            l.Lugar.Text = Catalogo.Ranking.Lugar(r.Lugar);
            l.Nome.Text = p.Nome;
            l.Estrelas.Text = N(p.Estrelas);
            l.Medalhas[0].Text = N(p.Ouro);
            l.Medalhas[1].Text = N(p.Prata);
            l.Medalhas[2].Text = N(p.Bronze);
            l.Detalhe.Text = Catalogo.Ranking.Detalhe(p);
            // Matched by id rather than place, so the highlight follows the player when the order
            // changes. Both branches set fill and border because a row may hold another profile
            // next time.
            var ativo = p.Id == g.idJogador;
            l.Fundo.Fill = ativo ? new Rgba(255, 255, 255, 44) : new Rgba(255, 255, 255, 24);
            l.Fundo.Border = ativo ? Cores.Titulo : Rgba.Transparent;
        }

        var historico = est.Historico();
        graficoVazio.SetActive(historico.Count == 0);
        for (var i = 0; i < barras.Count; i++)
        {
            var (barra, valor) = barras[i];
            // Bars beyond the recorded rounds are hidden; with three rounds, the first three bars
            // show.
            var tem = i < historico.Count;
            barra.SetActive(tem);
            valor.SetActive(tem);
            if (!tem)
            {
                continue;
            }
            var p = historico[i];
            // Full marks give a height of 84, leaving 16 of the chart's 100 for the number above.
            // Zero would give no bar at all, so 2 is the least.
            barra.Height = Math.Max(2f, p * 0.84f);
            // Y grows downwards, so this stands the bar on the chart's foot: 50 gives height 42,
            // top 58 and the number at 42.
            barra.Y = 100f - barra.Height;
            barra.Fill = p >= 70 ? Cores.Verde : p >= 40 ? Cores.Laranja : Cores.Vermelho;
            valor.Y = barra.Y - 16f;
            valor.Text = N(p);
        }

        var id = g.idJogador;
        // A profile with an empty name gets the default name for its id.
        tituloCapitulos.Text = Catalogo.Ranking.TituloCapitulos(g.NomeJogador[id].Length > 0 ? g.NomeJogador[id] : Persistence.SelecionarJogador.NomePadrao(id));
        jogados = est.CapitulosJogados();
        btnRevisar.Caption = Catalogo.Ranking.RevisarErros(cena.Revisao.Lista().Count);
        MostrarCapitulos();
    }

    /// <summary>
    /// Division rounded up: 6 chapters make 1 page, 7 make 2. An empty list still counts as one
    /// page, because Math.Clamp throws when its upper bound is below the lower.
    /// </summary>
    private int Paginas => Math.Max(1, (jogados.Count + PorPagina - 1) / PorPagina);

    private void MostrarCapitulos()
    {
        // Clamped here rather than in Pagina, so that a list that has become shorter since the
        // last visit is covered too.
        paginaAtual = Math.Clamp(paginaAtual, 0, Paginas - 1);
        capitulosVazio.SetActive(jogados.Count == 0);
        for (var i = 0; i < capitulos.Count; i++)
        {
            var (linha, nome, melhor, acerto) = capitulos[i];
            // Position in the whole list: on the second page, row 2 shows item 8.
            var k = paginaAtual * PorPagina + i;
            linha.SetActive(k < jogados.Count);
            if (k >= jogados.Count)
            {
                continue;
            }
            var c = jogados[k];
            nome.Text = Catalogo.Ranking.Capitulo(c.Capitulo, cena.Jogo.Banco);
            melhor.Text = Catalogo.Ranking.Melhor(c);
            acerto.Text = Catalogo.Ranking.Acerto(c);
        }
        var varias = Paginas > 1;
        anterior.SetActive(varias);
        seguinte.SetActive(varias);
        pagina.SetActive(varias);
        pagina.Text = Catalogo.Ranking.Pagina(paginaAtual + 1, Paginas);
    }
}
