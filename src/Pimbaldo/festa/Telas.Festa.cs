/*
 * Builds the party screen and the party history window, and keeps what they show in step with the
 * party. Festa creates the setup, statement and podium panels and the pause over them, storing the
 * elements that change in a PainelFesta. Buttons call methods of cena.Festa; on each Update,
 * PainelFesta reads the state E behind it and rewrites the texts for the current phase. Guest
 * names go the other way, from the text fields into E. The history window reads the save only when
 * opened, and PainelHistoricoFestas then pages through that list in memory.
 */
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Festas;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>
    /// The party screen: its setup, a statement with the players' chips (then its reveal), the
    /// podium and the pause over them. Laid out for both shapes: one column in the tall canvas,
    /// two columns side by side in the wide one.
    /// </summary>
    private void Festa()
    {
        var f = cena.Festa;
        var t = jan.janelaFesta = SobreTudo(Tela("janelaFesta"));
        t.Fill = Cores.FundoTela;
        // On show only on its own screen, whatever screen comes next.
        cena.Adicionar(new MostrarQuando(t, () => jogo.Estado.janela == (int)Janela.FESTA));
        // Created empty and filled in steps: the three panels come first because PreparoFesta,
        // AfirmacaoFesta and PodioFesta each add their elements to one of them.
        var painel = new PainelFesta(cena);
        painel.preparo = Painel(t, "preparoFesta", () => f.E.fase == FaseFesta.Preparo);
        // One panel serves both phases, so the statement stays in place at the reveal and only the
        // parts that Afirmacao switches are added to it.
        painel.afirmacao = Painel(t, "afirmacaoFesta", () => f.E.fase is FaseFesta.Afirmacao or FaseFesta.Revelacao);
        painel.podio = Painel(t, "podioFesta", () => f.E.fase == FaseFesta.Podio);
        PreparoFesta(painel);
        AfirmacaoFesta(painel);
        PodioFesta(painel);

        var (pausa, painelPausa) = Sobreposta("janelaPausaFesta", 400, pai: t);
        // The two phases form a single pattern after "is", so the pause flag is required in both
        // of them; a paused setup or podium would not show this window.
        cena.Adicionar(new MostrarQuando(pausa, () => f.E.pausada && f.E.fase is FaseFesta.Afirmacao or FaseFesta.Revelacao));
        Texto(painelPausa, "pausaFestaTitulo", 20, 24, 420, 70, TextosFesta.Pausa, 48, Cores.Laranja);
        painel.avisoPausa = Texto(painelPausa, "avisoPausaFesta", 20, 96, 420, 80, "", 20, Cores.Texto);
        painel.retomar = Botao(painelPausa, "btnRetomarFesta", 60, 186, 340, 84, TextosFesta.Retomar, Cores.Verde, f.Retomar);
        pausa.BackButton = painel.retomar;
        Botao(painelPausa, "btnSairFesta", 60, 290, 340, 76, TextosFesta.Abandonar, Cores.Vermelho, f.Sair);
        // The shortcut looks the button up at the time of the key press and gives null while it is
        // hidden. Enter and PadStart are registered by more than one panel, so without this test a
        // key could reach a button that is not on screen.
        vista.Atalho(Key.PadStart, () => painel.retomar.ActiveInTree ? painel.retomar : null);
        vista.Atalho(Key.Enter, () => painel.retomar.ActiveInTree ? painel.retomar : null);
        // Added only now, when its null! fields have been assigned: Update uses them without
        // checking.
        cena.Adicionar(painel);

        HistoricoFestas();
    }

    /// <summary>A part of the party screen over the whole canvas, shown while a condition of the party holds.</summary>
    private Element Painel(Element tela, string nome, Func<bool> quando)
    {
        // Visibility belongs to the MostrarQuando added below, so a new panel needs only its
        // condition; no phase change has to show or hide it by hand.
        var p = tela.Add(new Element(nome) { Width = W, Height = H });
        Dispor(p, Regra.Cheia);
        cena.Adicionar(new MostrarQuando(p, quando));
        return p;
    }

    /// <summary>
    /// A block of a party panel, laid out at (x, y) of the tall column; in the wide canvas it
    /// stands left (<paramref name="lado"/> -1) or right (+1) of the centre, at <paramref name="yLargo"/>.
    /// </summary>
    private Element Bloco(Element pai, string nome, float x, float y, float w, float h, int lado, float yLargo)
    {
        var b = pai.Add(new Element(nome) { X = x, Y = y, Width = w, Height = h });
        // Offsets count from the top centre to the block's left edge. With w = 500, the left block
        // starts at -530 and ends at -30, and the right one runs from 30 to 530, leaving a gap of
        // 60. Side 0 starts at -w / 2, which centres the block.
        Dispor(b, Coluna(b), new Regra
        {
            Ancora = Ponto.Topo,
            Origem = Ponto.TopoEsquerda,
            DeslocX = lado < 0 ? -w - 30 : lado > 0 ? 30 : -w / 2,
            DeslocY = yLargo,
        });
        return b;
    }

    /// <summary>A ◀ or ▶ that steps a choice of the setup.</summary>
    private static Button Seta(Element pai, string nome, float x, float y, float w, float h, bool seguinte, Action acao)
    {
        var b = Botao(pai, nome, x, y, w, h, seguinte ? "▶" : "◀", Cores.Laranja, acao);
        b.FontSize = 20;
        return b;
    }

    /// <summary>
    /// Builds the setup in two blocks, the seats and the options. Texts that depend on the choices
    /// start empty and are filled by PainelFesta.Preparo; the buttons only call the party, and the
    /// markers read the choice back from its state.
    /// </summary>
    private void PreparoFesta(PainelFesta painel)
    {
        var f = cena.Festa;
        var p = painel.preparo;
        var titulo = Texto(p, "festaTitulo", 20, 16, W - 40, 64, TextosFesta.Titulo, 46, Cores.Titulo);
        Dispor(titulo, Coluna(titulo));
        var convite = Texto(p, "conviteFesta", 20, 80, W - 40, 48, TextosFesta.Convite, 18, Cores.TextoClaro);
        Dispor(convite, ColunaFixa(convite), Coluna(convite) with { DeslocX = -(W + 300) / 2, Largura = Medida.Fixa(W + 300) });

        var jogadores = Bloco(p, "jogadoresFesta", 20, 136, 500, 436, -1, 150);
        Texto(jogadores, "labelQuantFesta", 0, 0, 180, 48, TextosFesta.Jogadores, 20, Cores.TextoClaro, TextAlign.Left);
        var quantos = new List<Button>();
        for (var n = 2; n <= EstadoFesta.MaximoJogadores; n++)
        {
            // A for loop has one variable shared by its lambdas, so the count is copied for each
            // button; capturing n itself would make them all send the value left after the loop.
            var q = n;
            quantos.Add(Botao(jogadores, "btnQuantFesta" + N(n), 190 + (n - 2) * 106, 0, 96, 48, N(n), Cores.Azul, () => f.SetQuantJogadores(q)));
        }
        // The first button stands for 2 players, so the marked index is the count less 2: 3
        // players mark button 1.
        cena.Adicionar(new Marcador(p, quantos, () => f.E.quantJogadores - 2));
        for (var i = 0; i < EstadoFesta.MaximoJogadores; i++)
        {
            // Copied for the same reason as the count above: the four arrows of this row must keep
            // acting on this seat.
            var j = i;
            var y = 58f + i * 96f;
            // Rows are 96 apart and 88 high, starting at 58 to clear the count buttons. A fourth
            // row ends at 58 + 3 * 96 + 88 = 434, inside the block's 436; a higher MaximoJogadores
            // would need a new layout.
            var linha = jogadores.Add(new Element("assentoFesta" + N(i)) { X = 0, Y = y, Width = 500, Height = 88, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 14 });
            var s = new PainelFesta.Assento { Linha = linha };
            Texto(linha, "labelAssentoFesta" + N(i), 10, 2, 200, 26, TextosFesta.Assento(i), 17, Cores.Titulo, TextAlign.Left);
            s.Teclas = Texto(linha, "labelTeclasFesta" + N(i), 250, 2, 240, 26, "", 15, Cores.TextoClaro, TextAlign.Right);
            Seta(linha, "btnPerfilAntesFesta" + N(i), 6, 32, 40, 50, false, () => f.TrocarPerfil(j, -1));
            s.Nome = Texto(linha, "labelPerfilFesta" + N(i), 50, 32, 200, 50, "", 20, Cores.TextoClaro);
            // Takes exactly the place of the profile name label: a seat is either a guest or a
            // profile, and Preparo shows one of the two.
            s.Campo = linha.Add(new TextInput("campoConvidadoFesta" + N(i))
            {
                X = 50,
                Y = 32,
                Width = 200,
                Height = 50,
                Fill = Rgba.White,
                Border = Cores.Cinza,
                CornerRadius = 10,
                FontSize = 20,
                MaxLength = Persistence.SelecionarJogador.TamanhoMaximoNome,
                Placeholder = TextosFesta.ConvidadoPadrao(i),
            });
            Seta(linha, "btnPerfilDepoisFesta" + N(i), 254, 32, 40, 50, true, () => f.TrocarPerfil(j, 1));
            Seta(linha, "btnEntradaAntesFesta" + N(i), 304, 32, 36, 50, false, () => f.TrocarEntrada(j, -1));
            s.Entrada = Texto(linha, "labelEntradaFesta" + N(i), 342, 32, 116, 50, "", 17, Cores.TextoClaro);
            Seta(linha, "btnEntradaDepoisFesta" + N(i), 460, 32, 36, 50, true, () => f.TrocarEntrada(j, 1));
            painel.assentos.Add(s);
        }

        var opcoes = Bloco(p, "opcoesFesta", 20, 580, 500, 372, 1, 150);
        Texto(opcoes, "labelCapituloFesta", 0, 0, 500, 26, TextosFesta.Capitulo, 18, Cores.TextoClaro, TextAlign.Left);
        Seta(opcoes, "btnCapituloAntesFesta", 0, 28, 56, 60, false, () => f.TrocarCapitulo(-1));
        painel.capitulo = Texto(opcoes, "labelCapituloEscolhidoFesta", 62, 28, 376, 60, "", 22, Cores.Titulo);
        Seta(opcoes, "btnCapituloDepoisFesta", 444, 28, 56, 60, true, () => f.TrocarCapitulo(1));

        Texto(opcoes, "labelTamanhoFesta", 0, 98, 170, 50, TextosFesta.Afirmacoes, 18, Cores.TextoClaro, TextAlign.Left);
        var tamanhos = new List<Button>();
        for (var k = 0; k < Festas.Festa.Tamanhos.Length; k++)
        {
            // Declared inside the loop body, so each lambda captures its own size and needs no
            // further copy.
            var n = Festas.Festa.Tamanhos[k];
            var b = Botao(opcoes, "btnTamanhoFesta" + N(n), 176 + k * 166, 98, 156, 50, N(n), Cores.Azul, () => f.SetTamanho(n));
            b.FontSize = 20;
            tamanhos.Add(b);
            // Kept with its size because Preparo rewrites the caption from the number of
            // statements open in the chosen chapter.
            painel.tamanhos.Add((b, n));
        }
        // The state holds the size itself, not its position, so the position is searched for;
        // IndexOf gives -1 when the size is not in the table.
        cena.Adicionar(new Marcador(p, tamanhos, () => Array.IndexOf(Festas.Festa.Tamanhos, f.E.tamanho)));

        Texto(opcoes, "labelRitmoFesta", 0, 158, 170, 50, TextosFesta.Ritmo, 18, Cores.TextoClaro, TextAlign.Left);
        // The order matters: a button sends its position to SetRitmo, and the marker below uses
        // E.ritmo as an index into the same buttons.
        string[] ritmos = [TextosFesta.Normal, TextosFesta.UmEMeio, TextosFesta.Dobro];
        var botoesRitmo = new List<Button>();
        for (var k = 0; k < ritmos.Length; k++)
        {
            var r = k;
            var b = Botao(opcoes, "btnRitmoFesta" + N(k), 176 + k * 110, 158, 102, 50, ritmos[k], Cores.Azul, () => f.SetRitmo(r));
            b.FontSize = 18;
            botoesRitmo.Add(b);
        }
        cena.Adicionar(new Marcador(p, botoesRitmo, () => f.E.ritmo));

        Texto(opcoes, "labelRegraFesta", 0, 216, 500, 58, TextosFesta.Regra, 15, Cores.TextoClaro);
        painel.impedimento = Texto(opcoes, "labelImpedimentoFesta", 0, 276, 500, 24, "", 16, Cores.LaranjaClaro);
        // Clear of the sound button in the bottom right corner.
        var voltar = Botao(opcoes, "btnVoltarFesta", 0, 304, 170, 64, 7, Cores.Cinza, Ir(Janela.MENU_PRINCIPAL));
        p.BackButton = voltar;
        var comecar = Botao(opcoes, "btnComecarFesta", 184, 304, 256, 64, TextosFesta.Comecar, Cores.Verde, () => f.Comecar());
        vista.Atalho(Key.Enter, () => comecar.ActiveInTree ? comecar : null);
    }

    /// <summary>
    /// Builds the statement card, the reveal texts and one chip per possible player. Both phases
    /// share these elements, and PainelFesta.Afirmacao decides which are visible and what they say.
    /// </summary>
    private void AfirmacaoFesta(PainelFesta painel)
    {
        var f = cena.Festa;
        var p = painel.afirmacao;
        // In the wide canvas the statement takes the left of the screen and the players a column on the right.
        const float margem = 60f, colunaJogadores = 560f;
        var bloco = p.Add(new Element("blocoAfirmacaoFesta") { X = 20, Y = 16, Width = 500, Height = 584 });
        // The width left out is 3 * 60 + 560 = 740: the left margin, the gap between the columns,
        // the right margin and the players' column. Changing either constant moves both columns
        // together.
        Dispor(bloco, ColunaFixa(bloco), new Regra { DeslocX = margem, DeslocY = 40, Largura = Medida.Relativa(1, 3 * margem + colunaJogadores), Altura = Medida.Fixa(880) });
        painel.tituloAfirmacao = Texto(bloco, "labelCapituloAfirmacaoFesta", 0, 0, 300, 52, "", 22, Cores.Titulo, TextAlign.Left);
        painel.posicao = Texto(bloco, "labelPosicaoFesta", 300, 0, 100, 52, "", 26, Cores.TextoClaro);
        DisporLargo(painel.posicao, Regra.Em(Ponto.Topo) with { Largura = Medida.Fixa(100), Altura = Medida.Fixa(52) });
        var pausar = Botao(bloco, "btnPausaFesta", 410, 0, 90, 52, "II", Cores.Cinza, f.Pausar);
        DisporLargo(pausar, Regra.Em(Ponto.TopoDireita) with { Largura = Medida.Fixa(90), Altura = Medida.Fixa(52) });
        p.BackButton = pausar;
        vista.Atalho(Key.PadStart, () => pausar.ActiveInTree ? pausar : null);
        var fundoBarra = bloco.Add(new Element("fundoBarraFesta") { X = 0, Y = 64, Width = 500, Height = 20, Fill = Cores.BarraFundo, CornerRadius = 10 });
        DisporLargo(fundoBarra, Regra.Em(Ponto.TopoEsquerda, 0, 72) with { Largura = Medida.Relativa(1), Altura = Medida.Fixa(26) });
        // A child of its track, because Afirmacao computes its width as a share of the parent's.
        painel.barra = fundoBarra.Add(new Element("barraFesta") { Width = 500, Height = 20, Fill = Cores.Barra, CornerRadius = 10 });
        // Only the height is ruled here; a width rule would compete with the one written while the
        // time runs.
        DisporLargo(painel.barra, new Regra { Altura = Medida.Relativa(1) });
        var cartao = bloco.Add(new Element("cartaoFesta") { X = 0, Y = 96, Width = 500, Height = 300, Fill = Cores.Painel, Border = Cores.Borda, CornerRadius = 24 });
        DisporLargo(cartao, Regra.Em(Ponto.TopoEsquerda, 0, 120) with { Largura = Medida.Relativa(1), Altura = Medida.Fixa(440) });
        painel.enunciado = Texto(cartao, "labelEnunciadoFesta", 20, 16, 460, 268, "", 28, Cores.Texto);
        DisporLargo(painel.enunciado, Regra.Em(Ponto.TopoEsquerda, 30, 24) with { Largura = Medida.Relativa(1, 60), Altura = Medida.Relativa(1, 48) });
        painel.enunciado.FontSize = 28;
        painel.resposta = Texto(bloco, "labelRespostaFesta", 0, 404, 500, 48, "", 34, Cores.VerdeClaro);
        DisporLargo(painel.resposta, Regra.Em(Ponto.TopoEsquerda, 0, 580) with { Largura = Medida.Relativa(1), Altura = Medida.Fixa(60) });
        painel.explicacao = Texto(bloco, "labelExplicacaoFesta", 0, 452, 500, 130, "", 18, Cores.TextoClaro);
        // Explanations vary in length, so the text starts at the top of its box, right under the
        // answer, rather than floating in the middle.
        painel.explicacao.CenterVertically = false;
        DisporLargo(painel.explicacao, Regra.Em(Ponto.TopoEsquerda, 0, 650) with { Largura = Medida.Relativa(1), Altura = Medida.Fixa(200) });

        // Two by two under the statement in the tall canvas, one under another on the right in the wide one.
        var chips = p.Add(new Element("chipsFesta") { X = 20, Y = 608, Width = 500, Height = 252 });
        Dispor(chips, ColunaFixa(chips), Regra.Em(Ponto.TopoDireita, -margem, 112) with { Largura = Medida.Fixa(colunaJogadores), Altura = Medida.Fixa(4 * 136) });
        for (var i = 0; i < EstadoFesta.MaximoJogadores; i++)
        {
            // The remainder gives the column and the integer division the row: chip 3 goes to x =
            // 255, y = 128. Four chips end at 248, within the 252 of their box.
            var chip = chips.Add(new Element("chipFesta" + N(i)) { X = i % 2 * 255, Y = i / 2 * 128, Width = 245, Height = 120, Fill = new Rgba(255, 255, 255, 36), CornerRadius = 16 });
            DisporLargo(chip, Regra.Em(Ponto.TopoEsquerda, 0, i * 136) with { Largura = Medida.Relativa(1), Altura = Medida.Fixa(120) });
            // Uses the chip and index of the current pass; this is sound because it is called only
            // within that pass, while the Chip is being built, and is not kept for later.
            Label Linha(string nome, float y, float h, float tamanho, Rgba cor)
            {
                var l = Texto(chip, nome + N(i), 10, y, 225, h, "", tamanho, cor);
                // The width follows the chip, less 10 on each side, so the texts widen with it in
                // the wide canvas; in the tall one, 245 - 20 gives the same 225 as above.
                Dispor(l, Regra.Em(Ponto.TopoEsquerda, 10, y) with { Largura = Medida.Relativa(1, 20), Altura = Medida.Fixa(h) });
                return l;
            }
            painel.chips.Add(new PainelFesta.Chip
            {
                Fundo = chip,
                Nome = Linha("labelNomeChipFesta", 6, 30, 20, Cores.TextoClaro),
                Estado = Linha("labelEstadoChipFesta", 38, 30, 19, Cores.Titulo),
                Total = Linha("labelTotalChipFesta", 70, 26, 18, Cores.TextoClaro),
                Teclas = Linha("labelTeclasChipFesta", 96, 20, 13, Cores.TextoClaro),
            });
        }
        var continuar = painel.continuar = Botao(p, "btnContinuarFesta", 140, 872, 260, 72, TextosFesta.Continuar, Cores.Laranja, f.Continuar);
        // Centred under the players' column: the 560 column less the 360 button leaves 100 on each
        // side, so the offset is -60 - 100 = -160. From the top, 112 + 544 + 40 = 696 puts it 40
        // below the chips' box.
        DisporLargo(continuar, Regra.Em(Ponto.TopoDireita, -margem - (colunaJogadores - 360) / 2, 112 + 4 * 136 + 40) with { Largura = Medida.Fixa(360), Altura = Medida.Fixa(84) });
        vista.Atalho(Key.Enter, () => continuar.ActiveInTree ? continuar : null);
        vista.Atalho(Key.PadA, () => continuar.ActiveInTree ? continuar : null);
    }

    /// <summary>
    /// Builds one row per possible player and the two ways out, playing again or leaving.
    /// PainelFesta.Podio later fills the rows in use and hides the others.
    /// </summary>
    private void PodioFesta(PainelFesta painel)
    {
        var f = cena.Festa;
        var p = painel.podio;
        var titulo = Texto(p, "podioFestaTitulo", 20, 30, W - 40, 70, TextosFesta.Podio, 50, Cores.Titulo);
        Dispor(titulo, Coluna(titulo));
        painel.capituloPodio = Texto(p, "labelCapituloPodioFesta", 20, 100, W - 40, 40, "", 22, Cores.TextoClaro);
        Dispor(painel.capituloPodio, Coluna(painel.capituloPodio));
        var lista = Bloco(p, "listaPodioFesta", 20, 160, 500, 520, -1, 170);
        for (var i = 0; i < EstadoFesta.MaximoJogadores; i++)
        {
            var linha = lista.Add(new Element("linhaPodioFesta" + N(i)) { X = 0, Y = i * 130, Width = 500, Height = 120, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 16 });
            painel.linhasPodio.Add(new PainelFesta.LinhaPodio
            {
                Fundo = linha,
                Lugar = Texto(linha, "labelLugarPodioFesta" + N(i), 6, 0, 84, 120, "", 44, Cores.Titulo),
                Nome = Texto(linha, "labelNomePodioFesta" + N(i), 96, 8, 394, 40, "", 28, Cores.TextoClaro, TextAlign.Left),
                Pontos = Texto(linha, "labelPontosPodioFesta" + N(i), 96, 50, 394, 32, "", 24, Cores.Titulo, TextAlign.Left),
                Detalhe = Texto(linha, "labelDetalhePodioFesta" + N(i), 96, 84, 394, 28, "", 17, Cores.TextoClaro, TextAlign.Left),
            });
        }
        var botoes = Bloco(p, "botoesPodioFesta", 20, 700, 500, 200, 1, 300);
        var deNovo = Botao(botoes, "btnJogarNovamenteFesta", 20, 0, 460, 84, TextosFesta.JogarNovamente, Cores.Laranja, f.JogarNovamente);
        // Going back from the podium leaves the party, as the menu button does; Enter, below,
        // starts another one instead.
        p.BackButton = Botao(botoes, "btnMenuPodioFesta", 120, 104, 260, 76, TextosFesta.Menu, Cores.Cinza, f.Sair);
        vista.Atalho(Key.Enter, () => deNovo.ActiveInTree ? deNovo : null);
    }

    /// <summary>The party history, from a button of the ranking screen: the last parties, newest first.</summary>
    private void HistoricoFestas()
    {
        // Placed inside the ranking window, so that window must already exist when Festa runs.
        var botao = Botao(jan.janelaRank, "btnFestas", 410, 846, 110, 64, TextosFesta.Historico, Cores.Verde);
        botao.FontSize = 20;
        var (janela, painel) = Sobreposta("janelaFestas", 800);
        var h = new PainelHistoricoFestas(cena, janela);
        botao.OnClick(h.Abrir);
        Texto(painel, "festasTitulo", 20, 20, 420, 60, TextosFesta.HistoricoTitulo, 40, Cores.Laranja);
        h.vazio = Texto(painel, "labelFestasVazio", 30, 200, 400, 120, TextosFesta.HistoricoVazio, 24, Cores.Texto);
        for (var i = 0; i < PainelHistoricoFestas.PorPagina; i++)
        {
            // Six rows, 96 apart, end at 90 + 5 * 96 + 88 = 658, just above the page buttons at
            // 676. Raising PorPagina means moving those too.
            var linha = painel.Add(new Element("linhaFestas" + N(i)) { X = 20, Y = 90 + i * 96, Width = 420, Height = 88, Fill = new Rgba(0, 0, 0, 18), CornerRadius = 12 });
            h.linhas.Add((linha,
                Texto(linha, "labelFestasData" + N(i), 10, 4, 400, 34, "", 20, Cores.Texto, TextAlign.Left),
                Texto(linha, "labelFestasJogadores" + N(i), 10, 40, 400, 44, "", 18, Cores.Texto, TextAlign.Left)));
        }
        h.anterior = Botao(painel, "btnFestasAnterior", 20, 676, 70, 44, "◀", Cores.Laranja, () => h.Pagina(-1));
        h.pagina = Texto(painel, "labelPaginaFestas", 100, 676, 260, 44, "", 20, Cores.Texto);
        h.seguinte = Botao(painel, "btnFestasSeguinte", 370, 676, 70, 44, "▶", Cores.Laranja, () => h.Pagina(1));
        // Closing only hides the window; the list it held is replaced at the next opening.
        janela.BackButton = Botao(painel, "btnFestasVoltar", 130, 730, 200, 56, 7, Cores.Cinza, () => janela.SetActive(false));
        cena.Adicionar(h);
    }

    /// <summary>
    /// The tall column's place with the tall size held too: a box the wide shape stretches comes
    /// back to its own size when the window stands up again.
    /// </summary>
    private static Regra ColunaFixa(Element e) => Coluna(e) with { Largura = Medida.Fixa(e.Width), Altura = Medida.Fixa(e.Height) };
}

/// <summary>Keeps the party screen telling what the party is doing: the setup's choices, the statement and chips, the podium.</summary>
internal sealed class PainelFesta(Cena cena) : Component
{
    /// <summary>
    /// The elements of one seat in the setup. Its position in assentos is the seat's index in
    /// E.perfil, E.entrada and E.nomeConvidado.
    /// </summary>
    public sealed class Assento
    {
        public Element Linha = null!;
        public Label Nome = null!, Entrada = null!, Teclas = null!;
        public TextInput Campo = null!;
    }

    /// <summary>
    /// The elements of one player during a statement. Its position in chips is the player's index
    /// in E.jogadores and in the current answers.
    /// </summary>
    public sealed class Chip
    {
        public Element Fundo = null!;
        public Label Nome = null!, Estado = null!, Total = null!, Teclas = null!;
    }

    /// <summary>
    /// The elements of one podium row, matched by position with the entries of E.podio.
    /// </summary>
    public sealed class LinhaPodio
    {
        public Element Fundo = null!;
        public Label Lugar = null!, Nome = null!, Pontos = null!, Detalhe = null!;
    }

    public Element preparo = null!, afirmacao = null!, podio = null!, barra = null!;
    public readonly List<Assento> assentos = [];
    public readonly List<Chip> chips = [];
    public readonly List<LinhaPodio> linhasPodio = [];
    public readonly List<(Button Botao, int Tamanho)> tamanhos = [];
    public Label capitulo = null!, impedimento = null!, tituloAfirmacao = null!, posicao = null!, enunciado = null!,
        resposta = null!, explicacao = null!, capituloPodio = null!, avisoPausa = null!;
    public Button continuar = null!, retomar = null!;

    /// <summary>
    /// Looked up on each use, not kept, so the panel holds no copy of the party that could go
    /// stale.
    /// </summary>
    private Festa F => cena.Festa;
    private EstadoFesta E => F.E;

    /// <summary>A rebuilt view shows the guests' names typed before it.</summary>
    public override void Start()
    {
        // Must come before Preparo runs: that method copies each guest's field into the state, so
        // a field still empty after a rebuild would erase the name.
        for (var i = 0; i < assentos.Count; i++)
        {
            assentos[i].Campo.Text = E.nomeConvidado[i];
        }
    }

    public override void Update()
    {
        // While the screen is hidden nothing is refreshed, and the text fields are not copied into
        // the state either.
        if (!cena.Janelas.janelaFesta.ActiveInTree)
        {
            return;
        }
        switch (E.fase)
        {
            case FaseFesta.Preparo:
                Preparo();
                break;
            case FaseFesta.Afirmacao or FaseFesta.Revelacao:
                Afirmacao();
                break;
            case FaseFesta.Podio:
                Podio();
                break;
        }
        // Outside the switch because the pause can cover more than one phase. Zero or more
        // identifies whose controller is missing; a negative value means none is, and only then
        // can the party be resumed.
        avisoPausa.Text = E.controleFaltando >= 0 ? TextosFesta.ControleFaltando(E.controleFaltando) : "";
        retomar.Interactable = E.controleFaltando < 0;
    }

    /// <summary>
    /// A negative chapter, meaning none chosen, gives a dash, and a chapter without a title gives
    /// empty text. The subtitle is added only when it says something new: title "A" with subtitle
    /// "B" gives "A · B", while an empty subtitle or another "A" gives just "A".
    /// </summary>
    private string NomeCapitulo(int c) => c < 0 ? "—" : Titulos.Titulo(c) is { } codigo
        ? codigo + (Titulos.Subtitulo(cena.Jogo.Banco, c) is { Length: > 0 } s && s != codigo ? " · " + s : "")
        : "";

    private void Preparo()
    {
        for (var i = 0; i < assentos.Count; i++)
        {
            var s = assentos[i];
            // Seats beyond the count are hidden but still refreshed, so they are up to date when
            // the count goes up again.
            s.Linha.SetActive(i < E.quantJogadores);
            // A negative profile marks a guest; zero or more is a profile, whose name comes from
            // the party.
            var convidado = E.perfil[i] < 0;
            // The guest's name is what the field holds, made valid as a profile's name is.
            if (convidado)
            {
                E.nomeConvidado[i] = s.Campo.Text;
            }
            s.Campo.SetActive(convidado);
            s.Nome.SetActive(!convidado);
            s.Nome.Text = convidado ? "" : F.NomeDe(i);
            s.Entrada.Text = TextosFesta.Entrada(E.entrada[i]);
            s.Teclas.Text = TextosFesta.Teclas(E.entrada[i]);
        }
        capitulo.Text = NomeCapitulo(E.capitulo);
        var abertas = F.Abertas(E.capitulo);
        foreach (var (b, n) in tamanhos)
        {
            b.Caption = TextosFesta.Tamanho(n, abertas);
        }
        // Null means nothing prevents the start, and the label is then cleared of any earlier
        // reason.
        impedimento.Text = F.Impedimento() ?? "";
    }

    private void Afirmacao()
    {
        // Without an entry in the answers for this position there is nothing to show yet, so the
        // screen keeps its last texts instead of reading out of range.
        if (E.posicao < 0 || E.posicao >= E.respostas.Count)
        {
            return;
        }
        var revelada = E.fase == FaseFesta.Revelacao;
        tituloAfirmacao.Text = NomeCapitulo(E.capitulo);
        posicao.Text = TextosFesta.Posicao(E.posicao + 1, E.afirmacoes.Count);
        // The share of time left, held between 0 and 1: 5 s of 20 on a track of 500 gives 125. A
        // total of zero gives an empty bar without dividing. The track's width is read each time
        // because it differs between the tall and wide shapes.
        barra.Width = barra.Parent!.Width * (E.tempo > 0 ? Math.Clamp(E.restante / E.tempo, 0f, 1f) : 0f);
        enunciado.Text = F.Enunciado;
        resposta.SetActive(revelada);
        explicacao.SetActive(revelada);
        continuar.SetActive(revelada);
        if (revelada)
        {
            resposta.Text = TextosFesta.Resposta(F.Verdadeira);
            resposta.Color = F.Verdadeira ? Cores.VerdeClaro : Cores.VermelhoClaro;
            explicacao.Text = F.Explicacao;
        }
        var respostas = F.RespostasAtuais;
        for (var i = 0; i < chips.Count; i++)
        {
            var c = chips[i];
            c.Fundo.SetActive(i < E.jogadores.Count);
            if (i >= E.jogadores.Count)
            {
                continue;
            }
            // Read only after the test above, since there are answers to index only for the
            // players taking part.
            var r = respostas[i];
            c.Nome.Text = E.jogadores[i].Nome;
            c.Teclas.Text = TextosFesta.Teclas(E.jogadores[i].Entrada);
            c.Total.Text = TextosFesta.PontosTexto(F.Placar(i));
            if (!revelada)
            {
                // Secret until the reveal: only that the player has answered.
                c.Estado.Text = r.Escolha is null ? TextosFesta.Esperando : TextosFesta.Respondeu;
                // Colour and fill are put back here because the chip still carries the green or
                // red of the previous reveal.
                c.Estado.Color = Cores.Titulo;
                c.Fundo.Fill = new Rgba(255, 255, 255, 36);
            }
            else
            {
                c.Estado.Text = TextosFesta.Escolha(r) + "  " + TextosFesta.Ganhou(r);
                c.Estado.Color = r.Certa ? Cores.VerdeClaro : Cores.VermelhoClaro;
                c.Fundo.Fill = r.Certa ? new Rgba(26, 112, 54, 120) : new Rgba(184, 44, 44, 90);
            }
        }
    }

    private void Podio()
    {
        capituloPodio.Text = NomeCapitulo(E.capitulo);
        for (var i = 0; i < linhasPodio.Count; i++)
        {
            var l = linhasPodio[i];
            l.Fundo.SetActive(i < E.podio.Count);
            if (i >= E.podio.Count)
            {
                continue;
            }
            var p = E.podio[i];
            // The place is the one recorded in the entry, not the row number, so the order of the
            // rows does not decide it.
            l.Lugar.Text = TextosFesta.Lugar(p.Lugar);
            l.Nome.Text = p.Nome;
            l.Pontos.Text = TextosFesta.PontosTexto(p.Pontos);
            l.Detalhe.Text = TextosFesta.Detalhe(p);
        }
    }
}

/// <summary>The party history window over the ranking: a page of the last parties, newest first.</summary>
internal sealed class PainelHistoricoFestas(Cena cena, Element janela) : Component
{
    /// <summary>
    /// Serves both as the number of rows built and as the page step; the two must agree, or parties
    /// would be skipped or shown twice.
    /// </summary>
    public const int PorPagina = 6;

    public readonly List<(Element Linha, Label Data, Label Jogadores)> linhas = [];
    public Label vazio = null!, pagina = null!;
    public Button anterior = null!, seguinte = null!;

    /// <summary>
    /// The parties as read at the last opening. Turning pages works on this list and does not touch
    /// the save.
    /// </summary>
    private List<RegistroFesta> lidas = [];
    /// <summary>
    /// The page on show, counted from 0. Pagina may push it out of range for a moment; Atualizar
    /// brings it back before it is used.
    /// </summary>
    private int atual;

    public void Abrir()
    {
        var relatadas = cena.Jogo.Estado.chavesInvalidasRelatadas;
        lidas = Festas.HistoricoFestas.Ler(cena.Save, chave =>
        {
            // Add is true only for a key not yet in the set. The set lives in the game's state,
            // not in this window, so opening the history again does not log the same damaged entry
            // twice.
            if (relatadas.Add(chave))
            {
                cena.Jogo.Log.Write("Festa guardada inválida em \"" + chave + "\"; deixada de fora.");
            }
        });
        atual = 0;
        janela.SetActive(true);
        Atualizar();
    }

    public void Pagina(int passo)
    {
        atual += passo;
        Atualizar();
    }

    /// <summary>
    /// Division rounded up: 12 parties make 2 pages and 13 make (13 + 5) / 6 = 3. An empty list
    /// still counts as one page, which keeps the upper limit in Atualizar from falling to -1, where
    /// Math.Clamp would throw.
    /// </summary>
    private int Paginas => Math.Max(1, (lidas.Count + PorPagina - 1) / PorPagina);

    private void Atualizar()
    {
        // A step past either end stays on the first or last page, so the arrows need no limits of
        // their own.
        atual = Math.Clamp(atual, 0, Paginas - 1);
        vazio.SetActive(lidas.Count == 0);
        for (var i = 0; i < linhas.Count; i++)
        {
            // Row of the page to index of the list: on page 1, row 2 shows party 1 * 6 + 2 = 8.
            // Rows past the end of the list are hidden and keep their old texts.
            var k = atual * PorPagina + i;
            var (linha, data, jogadores) = linhas[i];
            linha.SetActive(k < lidas.Count);
            if (k < lidas.Count)
            {
                data.Text = TextosFesta.Linha(lidas[k]);
                jogadores.Text = TextosFesta.LinhaJogadores(lidas[k]);
            }
        }
        // With a single page the arrows and the page number have no use and are hidden together.
        var varias = Paginas > 1;
        anterior.SetActive(varias);
        seguinte.SetActive(varias);
        pagina.SetActive(varias);
        pagina.Text = TextosFesta.Pagina(atual + 1, Paginas);
    }
}
