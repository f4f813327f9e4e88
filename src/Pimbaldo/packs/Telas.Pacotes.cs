/*
 * Builds the packs screen and the result screen of a pack round, and keeps the packs screen
 * current while it is shown. Construtor creates the elements once, hands them to a PainelPacotes
 * and binds the buttons to it. The panel turns a page and a row into an index, opens packs or
 * prepares rounds through cena.Pacotes, and rewrites its rows in Atualizar. The open pack, the
 * round and its result live in the game's state, while the panel holds the page numbers and the
 * list it last drew. A button that plays first prepares a round and then starts it if one exists.
 */
using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Pacotes;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>How wide a pack's or a chapter's entry is in the wide shape.</summary>
    private const float EntradaPacoteLarga = 1040;

    /// <summary>
    /// An entry of the packs screens, one under the other and centred in either shape: as wide as
    /// the tall canvas allows in it, twice as wide in the wide one, so a title and its details
    /// stand on one line. However few the entries of a page, they stand under the title.
    /// </summary>
    private void DisporEntradaPacote(Element e) => DisporLargo(e, Regra.Em(Ponto.Topo, 0, e.Y) with { Largura = Medida.Fixa(EntradaPacoteLarga) });

    /// <summary>
    /// The packs screen (the list, then a pack's chapters) and the result of a pack round, laid
    /// out for both shapes.
    /// </summary>
    private void Pacotes()
    {
        var pc = cena.Pacotes;
        var g = jogo.Estado;
        var t = jan.janelaPacotes = SobreTudo(Tela("janelaPacotes"));
        cena.Adicionar(new MostrarQuando(t, () => g.janela == (int)Janela.PACOTES));
        // The panel starts with its element fields null; the code below fills them, and the panel
        // joins the scene after the last one is set, because Atualizar uses them without checking.
        var painel = new PainelPacotes(cena, t);
        // The list of packs and a pack's chapters take the screen in turn.
        var lista = painel.lista = SobreTudo(t.Add(new Element("listaPacotes") { Width = W, Height = H }));
        Texto(lista, "pacotesTitulo", 20, 36, W - 40, 84, TextosPacotes.Titulo, 46, Cores.Titulo);
        painel.aviso = Texto(lista, "labelAvisoPacotes", 30, 120, W - 60, 60, TextosPacotes.Convite, 20, Cores.TextoClaro);
        painel.vazio = Texto(lista, "labelPacotesVazio", 40, 300, W - 80, 200, "", 26, Cores.TextoClaro);
        foreach (var e in new Element[] { painel.aviso, painel.vazio })
        {
            DisporLargo(e, Regra.Em(Ponto.Topo, 0, e.Y) with { Largura = Medida.Fixa(EntradaPacoteLarga) });
        }
        for (var i = 0; i < PainelPacotes.PorPagina; i++)
        {
            // The handler needs its own copy: a for loop has one shared variable, so capturing i
            // itself would leave each button asking for row 5 after the loop.
            var indice = i;
            // Rows start at 190 and repeat each 116, so the fifth spans 654 to 760 and clears the
            // page buttons at 778. A sixth row or a taller one would run into them.
            var b = Botao(lista, "btnPacote" + N(i), 20, 190 + i * 116, W - 40, 106, "", Cores.Azul, () => painel.AbrirPacote(indice));
            var titulo = Texto(b, "labelTituloPacote" + N(i), 18, 8, W - 76, 44, "", 28, Cores.TextoClaro, TextAlign.Left);
            var detalhe = Texto(b, "labelDetalhePacote" + N(i), 18, 54, W - 76, 44, "", 19, Cores.TextoClaro, TextAlign.Left);
            DisporEntradaPacote(b);
            // The 36 is the margin of 18 on both sides, the same that W - 76 leaves inside a
            // button W - 40 wide.
            DisporLargo(titulo, Regra.Em(Ponto.TopoEsquerda, 18, 8) with { Largura = Medida.Relativa(1, 36) });
            DisporLargo(detalhe, Regra.Em(Ponto.TopoEsquerda, 18, 54) with { Largura = Medida.Relativa(1, 36) });
            // The position in this list is the row number that the button's handler passes to
            // AbrirPacote, so rows must be added in order.
            painel.pacotes.Add((b, titulo, detalhe));
        }
        // The step may lead past either end; Atualizar brings the page back into range.
        painel.anterior = Botao(lista, "btnPacotesAnterior", 20, 778, 70, 44, "◀", Cores.Laranja, () => painel.Pagina(-1));
        painel.pagina = Texto(lista, "labelPaginaPacotes", 100, 778, 340, 44, "", 22, Cores.TextoClaro);
        painel.seguinte = Botao(lista, "btnPacotesSeguinte", 450, 778, 70, 44, "▶", Cores.Laranja, () => painel.Pagina(1));
        Voltar(lista, Ir(Janela.MENU_PRINCIPAL));

        // A pack's chapters.
        var caps = painel.capitulos = SobreTudo(t.Add(new Element("janelaPacoteCapitulos") { Width = W, Height = H }));
        // Hidden at first so the two views don't overlap before the panel's first refresh, which
        // then shows one and hides the other according to E.Aberto.
        caps.SetActive(false);
        painel.tituloPacote = Texto(caps, "labelTituloPacoteAberto", 20, 36, W - 40, 70, "", 38, Cores.Titulo);
        painel.autorPacote = Texto(caps, "labelAutorPacoteAberto", 20, 106, W - 40, 36, "", 22, Cores.TextoClaro);
        // No field keeps this label: the layout loop further down finds it by its name, so a
        // rename has to be made in both places.
        Texto(caps, "labelSemPremios", 20, 142, W - 40, 40, TextosPacotes.SemPremios, 18, Cores.TextoClaro);
        for (var i = 0; i < PainelPacotes.PorPagina; i++)
        {
            var indice = i;
            var linha = caps.Add(new Element("linhaCapituloPacote" + N(i)) { X = 20, Y = 190 + i * 116, Width = W - 40, Height = 106, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 18 });
            var titulo = Texto(linha, "labelCapituloPacote" + N(i), 14, 6, 290, 50, "", 24, Cores.TextoClaro, TextAlign.Left);
            var detalhe = Texto(linha, "labelDetalheCapituloPacote" + N(i), 14, 56, 290, 44, "", 17, Cores.TextoClaro, TextAlign.Left);
            // Two handlers work in turn: Jogar prepares the round, and IniciarRodadaSeHouver
            // starts it if there is one. Destino drops the round on the way to this screen, so a
            // refused Preparar leaves nothing to start.
            var jogar = Botao(linha, "btnJogarCapituloPacote" + N(i), 310, 10, 176, 48, TextosPacotes.Jogar, Cores.Verde, () => painel.Jogar(indice, soErros: false), IniciarRodadaSeHouver);
            jogar.FontSize = 22;
            var erros = Botao(linha, "btnErrosCapituloPacote" + N(i), 310, 62, 176, 38, "", Cores.Laranja, () => painel.Jogar(indice, soErros: true), IniciarRodadaSeHouver);
            erros.FontSize = 17;
            // The words take what the two buttons leave on the right.
            DisporEntradaPacote(linha);
            // The sum is the left margin, the gap before the buttons, their width of 176 and the
            // right margin. It must follow any change to the buttons' width or to their offset of
            // -14.
            DisporLargo(titulo, Regra.Em(Ponto.TopoEsquerda, 14, 6) with { Largura = Medida.Relativa(1, 14 + 14 + 176 + 14) });
            DisporLargo(detalhe, Regra.Em(Ponto.TopoEsquerda, 14, 56) with { Largura = Medida.Relativa(1, 14 + 14 + 176 + 14) });
            DisporLargo(jogar, Regra.Em(Ponto.TopoDireita, -14, 10));
            DisporLargo(erros, Regra.Em(Ponto.TopoDireita, -14, 62));
            painel.linhas.Add((linha, titulo, detalhe, jogar, erros));
        }
        painel.anteriorCap = Botao(caps, "btnCapitulosPacoteAnterior", 20, 778, 70, 44, "◀", Cores.Laranja, () => painel.Pagina(-1));
        painel.paginaCap = Texto(caps, "labelPaginaCapitulosPacote", 100, 778, 340, 44, "", 22, Cores.TextoClaro);
        painel.seguinteCap = Botao(caps, "btnCapitulosPacoteSeguinte", 450, 778, 70, 44, "▶", Cores.Laranja, () => painel.Pagina(1));
        // The pack's name, author and the word on prizes as wide as the entries.
        foreach (var e in new Element[] { painel.tituloPacote, painel.autorPacote, caps.Find("labelSemPremios")! })
        {
            DisporLargo(e, Regra.Em(Ponto.Topo, 0, e.Y) with { Largura = Medida.Fixa(EntradaPacoteLarga) });
        }
        var voltarCaps = Botao(caps, "btnPacoteCapitulosVoltar", 140, H - 120, 260, 76, 7, Cores.Cinza, painel.FecharPacote);
        // Going back from the chapters closes the pack and returns to the list, rather than
        // leaving the packs screen.
        caps.BackButton = voltarCaps;
        cena.Adicionar(painel);

        // The question screen names the pack round where it names a chapter's code.
        var tituloPergunta = jan.janelaPergunta.Find("labelTituloPergunta")!;
        // The two labels share one place under opposite conditions, so exactly one is wanted at a
        // time. The question screen must already be built here, since its title is looked up in
        // it.
        cena.Adicionar(new MostrarQuando(tituloPergunta, () => !pc.EmRodada));
        var pacotePergunta = Texto(jan.janelaPergunta, "labelPacotePergunta", 380, 24, 140, 64, TextosPacotes.Rotulo, 26, Cores.Titulo, TextAlign.Right);
        // Where the code stands.
        DisporLargo(pacotePergunta, vista.Disposicao.RegraDe(tituloPergunta, Formato.Largo) ?? Regra.Em(Ponto.TopoDireita, -20, 24));
        cena.Adicionar(new MostrarQuando(pacotePergunta, () => pc.EmRodada));

        SucessoPacote();
    }

    /// <summary>
    /// A pack round's result: right answers and the chapter's best, and nothing to collect. In
    /// the wide shape the words stand left of the middle and the ways on right of it.
    /// </summary>
    private void SucessoPacote()
    {
        var pc = cena.Pacotes;
        var g = jogo.Estado;
        var s = jan.janelaSucessoPacote = SobreTudo(Tela("janelaSucessoPacote"));
        // SUCESSO is also the window of the game's own chapters, so the round in progress tells
        // the two apart. Destino keeps the round alive on this window and clears it when the
        // player leaves for the packs or the main menu.
        cena.Adicionar(new MostrarQuando(s, () => g.janela == (int)Janela.SUCESSO && pc.EmRodada));
        // Read again at each call, so the bindings follow the latest round. Resultado is null
        // before the first round ends and again once Preparar runs, and the zeros keep the
        // bindings working then.
        ResultadoPacote R() => g.Pacotes.Resultado ?? new ResultadoPacote("", 0, 0, 0, 0, false, false, 0);
        var titulo = Texto(s, "sucessoPacoteTitulo", 20, 60, W - 40, 80, "", 50, Cores.Titulo);
        vinculos.Ligar(titulo, () => R().SoErros ? TextosPacotes.RevisaoConcluida : TextosPacotes.Concluido);
        var capitulo = Texto(s, "labelCapituloSucessoPacote", 30, 150, W - 80, 70, "", 28, Cores.TextoClaro);
        vinculos.Ligar(capitulo, () => R().Titulo);
        var placar = Texto(s, "labelAcertosPacote", 30, 240, W - 60, 90, "", 60, Cores.Titulo);
        vinculos.Ligar(placar, () => TextosPacotes.Placar(R()));
        Texto(s, "labelAcertosPacoteLegenda", 30, 330, W - 60, 36, TextosPacotes.Acertos, 24, Cores.TextoClaro);
        var melhor = Texto(s, "labelMelhorPacote", 30, 390, W - 60, 80, "", 26, Cores.TextoClaro);
        vinculos.Ligar(melhor, () => TextosPacotes.Melhor(R()));
        Texto(s, "labelSemPremiosSucesso", 40, 480, W - 80, 70, TextosPacotes.SemPremios, 20, Cores.TextoClaro);
        // Preparar left the pack open in E.Aberto, so this lands on its chapters and not on the
        // list.
        Botao(s, "btnSucessoPacoteCapitulos", 40, 640, 220, 84, TextosPacotes.Capitulos, Cores.Azul, Ir(Janela.PACOTES));
        var deNovo = Botao(s, "btnSucessoPacoteDeNovo", 280, 640, 220, 84, 49, Cores.Laranja, () => pc.Recomecar(), IniciarRodadaSeHouver);
        deNovo.FontSize = 22;
        s.BackButton = Botao(s, "btnSucessoPacoteMenu", 140, 750, 260, 76, 3, Cores.Cinza, Ir(Janela.MENU_PRINCIPAL));
        // A review that cleared every mistake has nothing left to play again.
        cena.Adicionar(new MostrarQuando(deNovo, () => !(R().SoErros && R().ErrosRestantes == 0)));
        const float palavras = -300, caminhos = 330;
        // The first child keeps its own layout. The other labels move left of the middle and 50
        // down, so the score goes from 240 to 290.
        foreach (var e in s.Children.Skip(1).Where(e => e is Label))
        {
            DisporLargo(e, Regra.Em(Ponto.Topo, palavras, e.Y + 50));
        }
        // k counts the buttons in the order they were added, stacking them at 270, 390 and 510;
        // adding one earlier shifts those after it.
        foreach (var (e, k) in s.Children.Where(e => e is Button).Select((e, k) => (e, k)))
        {
            DisporLargo(e, Regra.Em(Ponto.Topo, caminhos, 270 + k * 120));
        }
    }

    /// <summary>Starts the round prepared, when there is one (a review with no mistakes left has none).</summary>
    private void IniciarRodadaSeHouver()
    {
        if (cena.Pacotes.EmRodada)
        {
            cj.IniciarRodada();
        }
    }
}

/// <summary>The words of the packs screens.</summary>
internal static class TextosPacotes
{
    public const string Titulo = "PACOTES";
    public const string Convite = "Quizzes de verdadeiro ou falso de quem quiser: um professor, um fã, a família.";
    public const string Lendo = "Lendo os pacotes…";
    public const string Nenhum = "Nenhum pacote instalado.\n\nPonha o arquivo .json de um pacote na pasta \"pacotes\", dentro da pasta do progresso do jogo, e abra o jogo de novo.";
    public const string SemPremios = "Pacotes não dão estrelas, moedas nem experiência: é pelo gosto de saber.";
    public const string Jogar = "JOGAR";
    public const string Rotulo = "PACOTE";
    public const string Concluido = "CAPÍTULO CONCLUÍDO!";
    public const string RevisaoConcluida = "REVISÃO CONCLUÍDA!";
    public const string Acertos = "ACERTOS";
    public const string Capitulos = "CAPÍTULOS";

    /// <summary>
    /// The invariant culture keeps the numbers written alike whatever the system's regional
    /// settings.
    /// </summary>
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A loaded pack by Ana with one statement gives "por Ana  ·  1 afirmação", with "sem instalar"
    /// added when Avulso is set. A pack that failed to load gives its error instead.
    /// </summary>
    public static string Detalhe(EntradaPacote p) =>
        p.Pacote is { } pacote
            ? (pacote.Autor.Length > 0 ? "por " + pacote.Autor : "autor não informado") + "  ·  " + N(pacote.Afirmacoes)
                + (pacote.Afirmacoes == 1 ? " afirmação" : " afirmações") + (p.Avulso ? "  ·  sem instalar" : "")
            : p.Erro ?? "";

    public static string Afirmacoes(int n) => N(n) + (n == 1 ? " afirmação" : " afirmações");

    public static string DetalheCapitulo(int afirmacoes, int melhor) =>
        Afirmacoes(afirmacoes) + "  ·  melhor: " + N(melhor) + " de " + N(afirmacoes);

    /// <summary>
    /// Zero gives "SEM ERROS", 1 gives "REVISAR 1 ERRO" and 3 gives "REVISAR 3 ERROS".
    /// </summary>
    public static string Erros(int n) => n == 0 ? "SEM ERROS" : "REVISAR " + N(n) + (n == 1 ? " ERRO" : " ERROS");

    /// <summary>
    /// Total counts the statements asked in the round, so a review of 3 mistakes with 2 right reads
    /// "2 de 3" however long the chapter is.
    /// </summary>
    public static string Placar(ResultadoPacote r) => N(r.Certas) + " de " + N(r.Total);

    /// <summary>
    /// A review reports the mistakes left, since it can't set a best. A whole round reports the
    /// best after the round: 8 right in a chapter of 10 with a former best of 7 reads "8 de 10"
    /// plus the record line.
    /// </summary>
    public static string Melhor(ResultadoPacote r) => r.SoErros
        ? (r.ErrosRestantes == 0 ? "Nenhum erro para revisar neste capítulo!" : "Erros que ainda esperam por você: " + N(r.ErrosRestantes))
        : "Melhor do capítulo: " + N(r.Melhor) + " de " + N(r.Afirmacoes) + (r.Recorde ? "\nNOVO RECORDE!" : "");

    public static string Pagina(int pagina, int paginas) => N(pagina) + "/" + N(paginas);
}

/// <summary>The packs screen: the list of packs, and a pack's chapters with the profile's best and mistakes.</summary>
internal sealed class PainelPacotes(Cena cena, Element tela) : Component
{
    /// <summary>
    /// Construtor builds this many rows and the index arithmetic uses the same number, so both must
    /// keep sharing it.
    /// </summary>
    public const int PorPagina = 5;

    /// <summary>
    /// Indexed by row on the page, not by pack: the same five rows are refilled for each page.
    /// </summary>
    public readonly List<(Button Botao, Label Titulo, Label Detalhe)> pacotes = [];
    public readonly List<(Element Linha, Label Titulo, Label Detalhe, Button Jogar, Button Erros)> linhas = [];
    public Label aviso = null!, vazio = null!, pagina = null!, paginaCap = null!, tituloPacote = null!, autorPacote = null!;
    public Button anterior = null!, seguinte = null!, anteriorCap = null!, seguinteCap = null!;
    public Element lista = null!, capitulos = null!;

    private readonly ShownEdge mostrada = new(tela);
    /// <summary>
    /// The list as last drawn, null while the host is still reading. Clicks are resolved against
    /// it, so a row opens the pack it shows.
    /// </summary>
    private IReadOnlyList<EntradaPacote>? lidos;
    /// <summary>
    /// Both count from zero. They belong to the panel, so a rebuilt view starts again at the first
    /// page even though the open pack is kept in the state.
    /// </summary>
    private int paginaLista, paginaCapitulos;

    private EstadoPacotes E => cena.Jogo.Estado.Pacotes;

    /// <summary>
    /// Moves the page of whichever view is open, then refreshes, which also clamps the new value.
    /// </summary>
    public void Pagina(int passo)
    {
        if (E.Aberto is null)
        {
            paginaLista += passo;
        }
        else
        {
            paginaCapitulos += passo;
        }
        Atualizar();
    }

    public void AbrirPacote(int linha)
    {
        // On the second page (paginaLista 1), row 3 gives 1 * 5 + 3 = 8, the ninth pack.
        var k = paginaLista * PorPagina + linha;
        if (lidos is null || k >= lidos.Count || lidos[k].Pacote is null)
        {
            return;
        }
        cena.Pacotes.Abrir(lidos[k]);
        // Without this the new pack would open at the page where the previous one was left.
        paginaCapitulos = 0;
        Atualizar();
    }

    public void FecharPacote()
    {
        // paginaLista is untouched, so the list comes back at the page it was on.
        cena.Pacotes.Abrir(null);
        Atualizar();
    }

    public void Jogar(int linha, bool soErros)
    {
        if (E.Aberto is { } p)
        {
            // The result is not needed here: Preparar checks the chapter index and refuses an
            // empty round, and the handler that starts the round looks at EmRodada.
            cena.Pacotes.Preparar(p, paginaCapitulos * PorPagina + linha, soErros);
        }
    }

    public override void Update()
    {
        if (!tela.ActiveInTree)
        {
            // Called for its effect, with the result dropped: it lets the edge detector see the
            // screen hidden, so the next showing counts as new and triggers a refresh.
            mostrada.JustShown();
            return;
        }
        // Refreshed as the screen comes into view, and once more when the host is done reading.
        if (mostrada.JustShown() || !ReferenceEquals(lidos, cena.Pacotes.Lista))
        {
            Atualizar();
        }
    }

    /// <summary>
    /// Rounds up and gives at least one page: 0 and 5 entries make 1 page, 6 make 2. The minimum
    /// keeps the clamps' upper bound from going below zero.
    /// </summary>
    private static int Paginas(int n) => Math.Max(1, (n + PorPagina - 1) / PorPagina);

    public void Atualizar()
    {
        // Stored before anything else, also when a pack is open; otherwise Update would keep
        // finding a different list and refresh on each call.
        lidos = cena.Pacotes.Lista;
        var aberto = E.Aberto;
        capitulos.SetActive(aberto is not null);
        lista.SetActive(aberto is null);
        if (aberto?.Pacote is { } pacote)
        {
            MostrarCapitulos(aberto, pacote);
            return;
        }
        var n = lidos?.Count ?? 0;
        vazio.SetActive(n == 0);
        // Tells a list still being read (null) from one read and found empty; both count as zero
        // entries.
        vazio.Text = lidos is null ? TextosPacotes.Lendo : TextosPacotes.Nenhum;
        // With 11 packs there are 3 pages, so a step from page 2 to 3 is brought back to 2. The
        // handlers rely on this for a valid page.
        paginaLista = Math.Clamp(paginaLista, 0, Paginas(n) - 1);
        for (var i = 0; i < pacotes.Count; i++)
        {
            var (botao, titulo, detalhe) = pacotes[i];
            var k = paginaLista * PorPagina + i;
            // The last page may be part full: with 11 packs, page 2 shows row 0 (index 10) and
            // hides the other four.
            botao.SetActive(k < n);
            if (k >= n)
            {
                continue;
            }
            var p = lidos![k];
            var ok = p.Pacote is not null;
            // A pack that failed to load has no title, so its file name stands in. Its row stays
            // visible but disabled, with the error as the detail.
            titulo.Text = p.Pacote?.Titulo ?? Path.GetFileName(p.Arquivo);
            detalhe.Text = BancoTrecho(TextosPacotes.Detalhe(p));
            botao.Interactable = ok;
            botao.Fill = ok ? Cores.Azul : Cores.Bloqueado;
            detalhe.Color = ok ? Cores.TextoClaro : new Rgba(255, 200, 190);
        }
        Paginacao(anterior, seguinte, pagina, paginaLista, Paginas(n));
    }

    private static string BancoTrecho(string s) => Core.BancoInvalidoException.Trecho(s, 110);

    private void MostrarCapitulos(EntradaPacote p, Pacote pacote)
    {
        tituloPacote.Text = pacote.Titulo;
        autorPacote.Text = TextosPacotes.Detalhe(p);
        var n = pacote.Capitulos.Count;
        // The step from Pagina is unchecked, so the range is restored here before any row computes
        // its index.
        paginaCapitulos = Math.Clamp(paginaCapitulos, 0, Paginas(n) - 1);
        for (var i = 0; i < linhas.Count; i++)
        {
            var (linha, titulo, detalhe, jogar, erros) = linhas[i];
            var k = paginaCapitulos * PorPagina + i;
            linha.SetActive(k < n);
            if (k >= n)
            {
                continue;
            }
            var cap = pacote.Capitulos[k];
            var total = cap.Afirmacoes.Count;
            // Mistakes and best are read for the active profile at each refresh, so returning from
            // a round shows what it changed.
            var nErros = cena.Pacotes.Erros(p, k).Count;
            titulo.Text = cap.Titulo;
            detalhe.Text = TextosPacotes.DetalheCapitulo(total, cena.Pacotes.Melhor(p, k));
            jogar.Interactable = total > 0;
            erros.Caption = TextosPacotes.Erros(nErros);
            // Preparar refuses a review without mistakes, so the button is disabled and greyed to
            // match.
            erros.Interactable = nErros > 0;
            erros.Fill = nErros > 0 ? Cores.Laranja : Cores.Bloqueado;
        }
        Paginacao(anteriorCap, seguinteCap, paginaCap, paginaCapitulos, Paginas(n));
    }

    private static void Paginacao(Button antes, Button depois, Label rotulo, int atual, int paginas)
    {
        // With a single page the buttons and the label are hidden together. The page counts from
        // zero, so 1 is added for display: page 0 of 3 reads "1/3".
        var varias = paginas > 1;
        antes.SetActive(varias);
        depois.SetActive(varias);
        rotulo.SetActive(varias);
        rotulo.Text = TextosPacotes.Pagina(atual + 1, paginas);
    }
}
