using Pimbaldo.Ads;
using Pimbaldo.Core;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    private void MenuPrincipal()
    {
        // Laid out for both shapes: the column of the tall canvas, with a wider grid of buttons in the wide one.
        var t = jan.janelaMenuPrincipal = SobreTudo(Tela("janelaMenuPrincipal"));
        Legenda(t, "menuTitulo", 60, 30, W - 120, 80, 37, 46, Cores.Titulo);
        var sj = cena.SelecionarJogador;
        // Between the hint button and the sound-pack button, wide enough for the longest name the field takes.
        sj.labelNomeJogadorMenu = Texto(t, "labelNomeJogadorMenu", 128, 110, 264, 40, "", 28, Cores.TextoClaro);
        // A profile that was never named shows its default caption instead of nothing.
        var semNome = Texto(t, "nomePadraoMenu", 128, 110, 264, 40, "", 28, Cores.TextoClaro);
        cena.Adicionar(new MostrarQuando(semNome, () => sj.labelNomeJogadorMenu.Text.Length == 0));
        vinculos.Ligar(semNome, () => SelecionarJogador.NomePadrao(jogo.Estado.idJogador));

        var hud = t.Add(new Element("hudMenu") { X = 20, Y = 160, Width = W - 40, Height = 110, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 18 });
        Figura(hud, "iconeEstrelas", 14, 10, 40, 40, "estrela");
        cj.labelEstrelas = Texto(hud, "labelEstrelas", 58, 10, 100, 40, "0", 28, Cores.TextoClaro, TextAlign.Left);
        Figura(hud, "iconeMoedas", 180, 10, 40, 40, "moeda");
        cj.labelMoedas = Texto(hud, "labelMoedas", 224, 10, 100, 40, "0", 28, Cores.TextoClaro, TextAlign.Left);
        Figura(hud, "iconeDiamantesMenu", 346, 10, 40, 40, "diamante");
        Texto(hud, "labelDiamantesMenu", 390, 10, 100, 40, "0", 28, Cores.TextoClaro, TextAlign.Left);
        vinculos.Ligar((Label)hud.Children[^1], () => N(jogo.Estado.Jogo.diamantes));
        Figura(hud, "iconeOuro", 14, 60, 40, 40, "medalha-ouro");
        cj.labelMedalhaOuro = Texto(hud, "labelMedalhaOuro", 58, 60, 100, 40, "0", 28, Cores.TextoClaro, TextAlign.Left);
        Figura(hud, "iconePrata", 180, 60, 40, 40, "medalha-prata");
        cj.labelMedalhaPrata = Texto(hud, "labelMedalhaPrata", 224, 60, 100, 40, "0", 28, Cores.TextoClaro, TextAlign.Left);
        Figura(hud, "iconeBronze", 346, 60, 40, 40, "medalha-bronze");
        cj.labelMedalhaBronze = Texto(hud, "labelMedalhaBronze", 390, 60, 100, 40, "0", 28, Cores.TextoClaro, TextAlign.Left);

        var jogar = Botao(t, "btnJogar", 20, 322, 330, 96, 0, Cores.Laranja, () => cj.IrModo((int)MODO.LIVRE), Ir(Janela.MENU_TEMAS));
        // A party of two to four on this screen, beside the round of one.
        var festa = Botao(t, "btnMenuFesta", 370, 322, 150, 96, TextosFesta.Titulo, Cores.Verde, cena.Festa.Abrir);
        // The wide shape has room for a bigger way in to a round, and a grid of wider buttons under it.
        Largo(jogar, -382, 336, 500, 110);
        Largo(festa, 142, 336, 240, 110);
        (int Legenda, Janela Destino)[] botoes =
        [
            (19, Janela.ONLINE_ESCOLHA), (10, Janela.ROLETA), (9, Janela.GALERIA), (8, Janela.LOJA_MOEDAS),
            (107, Janela.BONUS), (11, Janela.RANK), (4, Janela.OPCOES), (86, Janela.JOGADOR),
        ];
        // Two buttons a row in the tall shape, four in the wide one, in the same order; a last
        // row that is not full stands centred under the others.
        const int porLinhaLargo = 4;
        const float botaoL = 260f, botaoA = 90f, espacoL = 24f, topoGradeLarga = 490f;
        var grade = t.Add(new Element("gradeMenu") { X = 40, Y = 440, Width = 460, Height = 352 });
        Dispor(grade,
            Fixo(grade) with { Altura = Medida.Auto, Fluxo = new Fluxo(Direcao.Linha, 20, Quebra: true, EspacoEntreLinhas: 16) },
            new Regra
            {
                Ancora = Ponto.Topo,
                DeslocY = topoGradeLarga,
                Largura = Medida.Fixa(porLinhaLargo * botaoL + (porLinhaLargo - 1) * espacoL),
                Altura = Medida.Auto,
                Fluxo = new Fluxo(Direcao.Linha, espacoL, Quebra: true, Alinhar: 0.5f, EspacoEntreLinhas: espacoL),
            });
        foreach (var (legenda, destino) in botoes)
        {
            var b = Botao(grade, "btnMenu" + destino, 0, 0, 220, 76, legenda, Cores.Azul, () => cj.AbrirDoMenu(destino));
            DisporLargo(b, new Regra { Largura = Medida.Fixa(botaoL), Altura = Medida.Fixa(botaoA) });
        }
        var sair = Botao(t, "btnSair", 40, 820, 220, 76, 99, Cores.Cinza, Ir(Janela.SAIR));
        var pacotes = Botao(t, "btnMenuPacotes", 280, 820, 220, 76, TextosPacotes.Titulo, Cores.Verde, () => cena.Pacotes.Abrir(null), Ir(Janela.PACOTES));
        // In the wide shape the way out and the packs stand side by side just under the grid, however many rows it has.
        var linhas = (grade.Children.Count + porLinhaLargo - 1) / porLinhaLargo;
        var rodape = topoGradeLarga + linhas * botaoA + (linhas - 1) * espacoL + 48;
        Largo(sair, -botaoL - espacoL / 2, rodape, botaoL, 76);
        Largo(pacotes, espacoL / 2, rodape, botaoL, 76);
        t.BackButton = sair;

        var pacote = jan.janelaPacoteSons = t.Add(new Element("janelaPacoteSons") { X = 400, Y = 110, Width = 130, Height = 44 });
        var btnPacote = Botao(pacote, "btnPacoteSons", 0, 0, 130, 44, "", Cores.Verde, () => cj.AssistirParaGanhar(10, 5, 51));
        btnPacote.FontSize = 18;
        cena.Adicionar(new TradutorTextoBotao(jogo, btnPacote, ASSUNTO.INTERFACE_DIVERSOS, 184));
        btnPacote.Interactable = false;
    }

    private void TelasDeMenu()
    {
        // In the wide shape the ways to other screens stand in a column on the left and the
        // settings in one on the right.
        var op = jan.janelaOpcoes = SobreTudo(Tela("janelaOpcoes"));
        TituloTela(op, 4);
        const float colunaL = 480f, esquerda = -colunaL - 60, direita = 60f;
        // The tall column's rows 66 apart, the wide one's 82.
        Button Navegar(Button b)
        {
            Largo(b, esquerda, 190 + (b.Y - 128) / 66 * 82, colunaL, 66);
            return b;
        }
        Navegar(Botao(op, "btnDificuldade", 90, 128, 360, 60, 73, Cores.Azul, Ir(Janela.CONFIGURACAO)));
        Navegar(Botao(op, "btnSobre", 90, 194, 360, 60, 56, Cores.Azul, Ir(Janela.SOBRE)));
        var reportar = Navegar(Botao(op, "btnReportar", 90, 260, 360, 60, "", Cores.Azul, Ir(Janela.REPORTAR)));
        cena.Adicionar(new TradutorTextoBotao(jogo, reportar, ASSUNTO.AVALIANDO_JOGADOR, 0));
        Navegar(Botao(op, "btnAvaliar", 90, 326, 360, 60, 55, Cores.Azul, Ir(Janela.AVALIACAO_ESTRELAS)));
        // The first steps again, over the main menu they teach.
        Navegar(Botao(op, "btnComoJogar", 90, 392, 360, 60, "COMO JOGAR", Cores.Azul, Ir(Janela.MENU_PRINCIPAL), cena.PrimeirosPassos.Mostrar));
        // The profile's choice: whether a right answer's explanation waits for the player.
        var explicacao = cena.ExplicacaoAcerto;
        var legendaExplicacao = Texto(op, "labelExplicacaoAcerto", 90, 462, 360, 30, Catalogo.Rodada.ExplicacaoTitulo, 24, Cores.TextoClaro, TextAlign.Left);
        Largo(legendaExplicacao, direita, 190, colunaL, 34);
        var sim = Botao(op, "btnExplicacaoSim", 90, 494, 170, 52, 88, Cores.Azul, () => explicacao.SetExplicacao(ExplicacaoAcerto.Sim));
        var nao = Botao(op, "btnExplicacaoNao", 280, 494, 170, 52, 89, Cores.Azul, () => explicacao.SetExplicacao(ExplicacaoAcerto.Nao));
        Largo(sim, direita, 230, (colunaL - 20) / 2, 56);
        Largo(nao, direita + (colunaL + 20) / 2, 230, (colunaL - 20) / 2, 56);
        // The buttons by the setting's value: 0 is no, 1 is yes.
        cena.Adicionar(new Marcador(op, [nao, sim], () => explicacao.Explicacao));
        var audio = cena.ConfigAudio;
        audio.sliderVolumeMusica = Volume(op, "sliderVolumeMusica", 550, "Volume da música");
        audio.sliderVolumeEfeitos = Volume(op, "sliderVolumeEfeitos", 628, "Volume dos efeitos e vozes");
        foreach (var (slider, y) in new[] { (audio.sliderVolumeMusica, 320f), (audio.sliderVolumeEfeitos, 416f) })
        {
            Largo(op.Find(slider.Name + "Legenda")!, direita, y, colunaL, 34);
            Largo(slider, direita, y + 40, colunaL, 36);
        }
        // Calm motion and the text size share the room under the volumes.
        var calmo = Botao(op, "btnMovimentoReduzido", 90, 710, 360, 52, "", Cores.Azul);
        // Clear of the focus ring around the effects volume above it.
        Largo(calmo, direita, 528, colunaL, 60);
        cena.Adicionar(new BtnMovimentoReduzido(jogo, calmo));
        // The player's text size, which lays every screen out again at once.
        var tamanho = Botao(op, "btnTamanhoTexto", 90, 770, 360, 52, "", Cores.Azul);
        Largo(tamanho, direita, 604, colunaL, 60);
        cena.Adicionar(new BtnTamanhoTexto(jogo, tamanho));
        Voltar(op, Ir(Janela.MENU_PRINCIPAL));

        // In the wide shape the texts stand on the left, wider, and the show's poster on the right
        // (laid out with the poster), the two about the middle.
        var sobre = jan.janelaSobre = SobreTudo(Tela("janelaSobre"));
        Legenda(sobre, "sobreTitulo", 20, 40, W - 40, 70, 2, 44, Cores.Titulo);
        Largo(Legenda(sobre, "sobreTexto", 40, 150, W - 80, 200, 57, 30, Cores.TextoClaro), SobreTextosX, 250, SobreTextosL, 130);
        Largo(Legenda(sobre, "sobreTeclas", 40, 370, W - 80, 160, 59, 26, Cores.TextoClaro), SobreTextosX, 400, SobreTextosL, 150);
        Voltar(sobre, FecharEIr(sobre, Janela.OPCOES));

        TelaBonus();

        var loja = TelaSimples(out jan.janelaLojaMoedas, "janelaLojaMoedas", 8, Janela.MENU_PRINCIPAL);
        Botao(loja, "btnAbaMoedas", 40, 130, 220, 64, 13, Cores.Laranja, () => cj.AbrirAbaLoja(0));
        Botao(loja, "btnAbaDiamantes", 280, 130, 220, 64, 14, Cores.Azul, () => cj.AbrirAbaLoja(1));
        jan.painelMoedas = loja.Add(new Element("painelMoedas") { X = 40, Y = 210, Width = W - 80, Height = 560, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 18 });
        Figura(jan.painelMoedas, "iconeMoedasLoja", 20, 20, 48, 48, "moeda");
        cj.labelMoedasLoja = Texto(jan.painelMoedas, "labelMoedasLoja", 80, 20, 200, 48, "0", 32, Cores.TextoClaro, TextAlign.Left);
        jan.painelDiamantes = loja.Add(new Element("painelDiamantes") { X = 40, Y = 210, Width = W - 80, Height = 560, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 18 });
        jan.painelDiamantes.SetActive(false);
        Figura(jan.painelDiamantes, "iconeDiamantesLoja", 20, 20, 48, 48, "diamante");
        cj.labelDiamantesLoja = Texto(jan.painelDiamantes, "labelDiamantesLoja", 80, 20, 200, 48, "0", 32, Cores.TextoClaro, TextAlign.Left);

        TelaSimples(out jan.janelaRank, "janelaRank", 11, Janela.MENU_PRINCIPAL);
        TelaRoleta();
        TelaGaleria();
        TelasOnline();
    }

    /// <summary>
    /// In the wide shape: its left edge <paramref name="dx"/> from the middle of its parent, its
    /// top at <paramref name="y"/>, at the size given (or the one it has); the tall shape keeps its box.
    /// </summary>
    private void Largo(Element e, float dx, float y, float largura = 0, float altura = 0) =>
        DisporLargo(e, DoCentro(dx, y, Dado(largura), Dado(altura)));

    /// <summary>In the wide shape: where it sits in the centred column, moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    private void Mover(Element e, float dx, float dy) => DisporLargo(e, Coluna(e) with { DeslocX = e.X - W / 2 + dx, DeslocY = e.Y + dy });

    /// <summary>In the wide shape: at (<paramref name="x"/>, <paramref name="y"/>) from its parent's top-left, the size given (or the one it has).</summary>
    private void Canto(Element e, float x, float y, float largura = 0, float altura = 0) =>
        DisporLargo(e, Caixa(x, y, Dado(largura), Dado(altura)));

    /// <summary>A size given to <see cref="Largo"/> or <see cref="Canto"/>: none when zero.</summary>
    private static float? Dado(float tamanho) => tamanho > 0 ? tamanho : null;

    // The about screen in the wide shape: its texts, a gap and the poster, centred together.
    private const float SobreTextosL = 700f, SobrePosterL = 195f, SobreEntre = 80f;
    private const float SobreTextosX = -(SobreTextosL + SobreEntre + SobrePosterL) / 2;
    private const float SobrePosterX = SobreTextosX + SobreTextosL + SobreEntre;

    /// <summary>A volume control with its caption above it.</summary>
    private static Slider Volume(Element tela, string nome, float y, string legenda)
    {
        Texto(tela, nome + "Legenda", 90, y, 360, 34, legenda, 24, Cores.TextoClaro, TextAlign.Left);
        return tela.Add(new Slider(nome) { X = 90, Y = y + 38, Width = 360, Height = 36, Fill = Cores.BarraFundo, CornerRadius = 18 });
    }

    /// <summary>A screen with its title and a way back; its contents come with their features.</summary>
    private Element TelaSimples(out Element campo, string nome, int titulo, Janela voltar, ASSUNTO assunto = ASSUNTO.INTERFACE_DIVERSOS)
    {
        var t = campo = Tela(nome);
        TituloTela(t, titulo, assunto);
        Voltar(t, FecharEIr(t, voltar));
        return t;
    }

    private void Temas()
    {
        // Laid out for both shapes: three entries a row in the tall one, five in the wide one,
        // with the page arrows beside the entries.
        var t = jan.janelaTemas = SobreTudo(Tela("janelaTemas"));
        TituloTela(t, 1);
        Figura(t, "iconeEstrelasTemas", 190, 112, 36, 36, "estrela");
        cj.labelEstrelas2 = Texto(t, "labelEstrelas2", 232, 112, 120, 36, "0", 26, Cores.TextoClaro, TextAlign.Left);

        const int porPagina = 15;
        var paginas = new List<Element>();
        const float entradaL = 164f, entradaA = 122f, espacoLargo = 16f;
        const float gradeLarga = 5 * entradaL + 4 * espacoLargo, gradeAlta = 3 * entradaA + 2 * espacoLargo, topoLargo = 175f;
        var grade = t.Add(new Element("gradeTemas") { X = 15, Y = 160, Width = W - 30, Height = 660 });
        DisporLargo(grade, Regra.Em(Ponto.Topo, 0, topoLargo) with { Largura = Medida.Fixa(gradeLarga), Altura = Medida.Fixa(gradeAlta) });
        jan.rt = grade;
        for (var p = 0; p * porPagina < Capitulos.Total; p++)
        {
            var pagina = grade.Add(new Element("paginaTemas" + N(p + 1)) { Width = W - 30, Height = 660 });
            Dispor(pagina,
                Regra.Cheia with { Fluxo = new Fluxo(Direcao.Linha, 172 - entradaL, Quebra: true, EspacoEntreLinhas: 132 - entradaA) },
                Regra.Cheia with { Fluxo = new Fluxo(Direcao.Linha, espacoLargo, Quebra: true, EspacoEntreLinhas: espacoLargo) });
            paginas.Add(pagina);
        }
        for (var i = 0; i < Capitulos.Total; i++)
        {
            var pagina = paginas[i / porPagina];
            var pos = i % porPagina;
            var x = pos % 3 * 172f;
            var y = pos / 3 * 132f;
            var entrada = pagina.Add(new Element("capitulo" + N(i)) { X = x, Y = y, Width = 164, Height = 122 });
            var capitulo = i;
            var aberto = Botao(entrada, "btnCapitulo" + N(i), 0, 0, 164, 122, Titulos.Titulo(i) ?? "", Cores.Azul,
                () => sp.IrTema(capitulo), () => cena.Idioma.AtualizaLabelTituloEscolha(), () => nomeEscolha.Text = Titulos.Subtitulo(jogo.Banco, capitulo),
                Ir(Janela.ESCOLHA));
            aberto.FontSize = Titulos.Titulo(i)!.Length switch { > 14 => 15, > 8 => 18, _ => 26 };
            // The episode's title, smaller, under the code.
            Texto(aberto, "labelTituloCapitulo" + N(i), 6, 54, 152, 34, Titulos.Subtitulo(jogo.Banco, i), 15, Cores.TextoClaro);
            cj.labelNota.Add(Texto(aberto, "labelNota" + N(i), 0, 88, 164, 28, "0/30", 19, Cores.Titulo));
            cj.liberado.Add(aberto);
            var fechado = entrada.Add(new Element("bloqueado" + N(i)) { Width = 164, Height = 122, Fill = Cores.Bloqueado, CornerRadius = 22, BlocksInput = true });
            fechado.SetActive(false);
            var cadeado = Botao(fechado, "cadeado" + N(i), 52, 20, 60, 80, "", Rgba.Transparent);
            cadeado.Picture = "cadeado";
            cena.Adicionar(new Cadeado(jogo, cadeado));
            cj.bloqueado.Add(fechado);
        }
        var paginasTemas = cena.Adicionar(new PaginasTemas(cena, paginas));
        var indicador = Texto(t, "labelPaginaTemas", 170, 830, 200, 40, "1/5", 26, Cores.TextoClaro);
        vinculos.Ligar(indicador, () => N(paginasTemas.pagina) + "/" + N(paginasTemas.Total));
        var anterior = Botao(t, "btnPaginaAnterior", 40, 822, 110, 56, "◀", Cores.Laranja, () => paginasTemas.IrPagina(paginasTemas.pagina - 1));
        var seguinte = Botao(t, "btnPaginaSeguinte", 390, 822, 110, 56, "▶", Cores.Laranja, () => paginasTemas.IrPagina(paginasTemas.pagina + 1));
        // Beside the entries, at their middle height.
        var meioLargo = topoLargo + (gradeAlta - 56) / 2;
        DisporLargo(anterior, new Regra { Ancora = Ponto.Topo, Origem = Ponto.TopoDireita, DeslocX = -gradeLarga / 2 - 40, DeslocY = meioLargo });
        DisporLargo(seguinte, new Regra { Ancora = Ponto.Topo, Origem = Ponto.TopoEsquerda, DeslocX = gradeLarga / 2 + 40, DeslocY = meioLargo });
        DisporLargo(indicador, Regra.Em(Ponto.Topo, 0, topoLargo + gradeAlta + 30));
        // The entries show each chapter's best from the moment the pages come into view.
        cena.Adicionar(new AoMostrar(t, cj.AtualizaLabelNotas));

        var capa = cj.estampaProxLevelTemas = grade.Add(new Element("estampaProxLevelTemas")
        {
            Width = W - 30,
            Height = 660,
            Fill = new Rgba(20, 14, 50, 235),
            CornerRadius = 24,
            BlocksInput = true,
        });
        capa.SetActive(false);
        Figura(capa, "capaCadeado", 210, 120, 90, 110, "cadeado");
        Legenda(capa, "capaLevel", 60, 250, 200, 60, 15, 40, Cores.Titulo).Align = TextAlign.Right;
        cj.labelLevelNecessario = Texto(capa, "labelLevelNecessario", 280, 250, 150, 60, "20", 44, Cores.Titulo, TextAlign.Left);
        cj.labelPaginaBloqueadaLevelBaixo = Texto(capa, "labelPaginaBloqueadaLevelBaixo", 30, 340, W - 90, 200, "", 28, Cores.TextoClaro);
        // The cover is the grid's, whatever its shape: its contents centred across it, and
        // nearer together down the shorter grid of the wide shape.
        Dispor(capa, Regra.Cheia);
        foreach (var (e, y, h) in new (Element, float, float)[] { (capa.Children[0], 10, 110), (capa.Children[1], 130, 60), (cj.labelLevelNecessario, 130, 60), (cj.labelPaginaBloqueadaLevelBaixo, 200, 180) })
        {
            Dispor(e, Centrada(e, W - 30) with { Altura = Medida.Fixa(e.Height) }, Centrada(e, W - 30) with { DeslocY = y, Altura = Medida.Fixa(h) });
        }

        Voltar(t, Ir(Janela.MENU_PRINCIPAL)).Y = H - 70;
        t.BackButton!.Height = 56;
        t.BackButton.X = 190;
        t.BackButton.Width = 160;

        var (escolha, painel) = Sobreposta("janelaEscolha", 440);
        jan.janelaEscolha = escolha;
        Legenda(painel, "escolhaCapitulo", 20, 24, 420, 40, 46, 28, Cores.Cinza);
        cj.labelTituloEscolha = Texto(painel, "labelTituloEscolha", 20, 70, 420, 80, "", 56, Cores.Laranja);
        nomeEscolha = Texto(painel, "labelNomeEscolha", 20, 150, 420, 40, "", 24, Cores.Texto);
        var nota = Texto(painel, "labelNotaEscolha", 20, 196, 420, 40, "", 26, Cores.Texto);
        vinculos.Ligar(nota, () => cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, 48) + ": " + N(jogo.Estado.Jogo.ultimaPontuacao[(int)jogo.Estado.tema]));
        Botao(painel, "btnComecar", 60, 256, 340, 90, 47, Cores.Verde, cj.ComecarCapitulo);
        escolha.BackButton = Botao(painel, "btnEscolhaVoltar", 130, 360, 200, 60, 7, Cores.Cinza, Ir(Janela.MENU_TEMAS));
        vista.Atalho(Key.Enter, () => escolha.ActiveInTree ? painel.Find("btnComecar") as Button : null);

        // More questions for the chosen chapter, for a rewarded video: the window's last row.
        painel.Height = 530;
        painel.Y = (H - painel.Height) / 2;
        escolha.BackButton.Y = 450;
        var ads = cena.RewardedAdsButton;
        var mais = Botao(painel, "btnMaisPerguntas", 60, 360, 340, 76, 26, Cores.Laranja,
            () => cj.SetIdPremio(0), cena.Anuncio.SetMostrarAnuncioRecompensa, () => ads.MostrarVideoRecompensa(1),
            () => cena.FirebaseInit.BtnEvento(14));
        cena.Adicionar(new BtnAnuncioRecompensa(jogo, mais, true));
    }

    private Label nomeEscolha = null!;

    private void Pergunta()
    {
        // Laid out for both shapes: in the wide one the card and the answer buttons stand side
        // by side under the time bar, the buttons one over the other on the right.
        var t = jan.janelaPergunta = SobreTudo(Tela("janelaPergunta"));
        var pausa = Botao(t, "btnPausa", 20, 24, 72, 64, "II", Cores.Cinza, Ir(Janela.PAUSE));
        Dispor(pausa, Fixo(pausa));
        t.BackButton = pausa;
        sp.labelPerguntasRestantes = Texto(t, "labelPerguntasRestantes", 170, 24, 200, 64, "1/10", 40, Cores.TextoClaro);
        Dispor(sp.labelPerguntasRestantes, Regra.Em(Ponto.Topo, 0, 24));
        var titulo = Texto(t, "labelTituloPergunta", 380, 24, 140, 64, "", 28, Cores.Titulo, TextAlign.Right);
        Dispor(titulo, Regra.Em(Ponto.TopoDireita, -20, 24));
        cena.Adicionar(new TradutorTextoLivro(jogo, titulo));

        var fundoBarra = t.Add(new Element("fundoBarraTempo") { X = 40, Y = 120, Width = 460, Height = 26, Fill = Cores.BarraFundo, CornerRadius = 13 });
        Dispor(fundoBarra, Regra.Em(Ponto.Topo, 0, 120) with { Largura = Medida.Relativa(1, 80) });
        var barra = fundoBarra.Add(new Image("barraTempo") { Width = 460, Height = 26, Picture = "barra", Tint = Cores.Barra });
        Dispor(barra, Regra.Cheia);
        cena.BarraTempo.rt = barra;
        // A chapter round without a time bar does not show one.
        cena.Adicionar(new MostrarQuando(fundoBarra, () => !cena.RitmoTempo.SemBarra));

        const float botoesLargo = 540f, margemLargo = 60f;
        var cartao = t.Add(new Element("cartaoPergunta") { X = 30, Y = 180, Width = 480, Height = 470, Fill = Cores.Painel, Border = Cores.Borda, CornerRadius = 28 });
        DisporLargo(cartao, new Regra
        {
            DeslocX = 40,
            DeslocY = 180,
            Largura = Medida.Relativa(1, 40 + margemLargo + botoesLargo + margemLargo),
            Altura = Medida.Fixa(680),
        });
        sp.labelPergunta = Texto(cartao, "labelPergunta", 24, 24, 432, 422, "", 34, Cores.Texto);
        Dispor(sp.labelPergunta, Regra.Em(Ponto.TopoEsquerda, 24, 24) with { Largura = Medida.Relativa(1, 48), Altura = Medida.Relativa(1, 48) });
        // The wide card is twice the tall one's width: its statement reads in a larger hand.
        vista.AoAjustar(f => sp.labelPergunta.FontSize = f == Formato.Largo ? 46 : 34);
        CartaoRespostaCerta(cartao);

        cj.btnVerdadeiro = Botao(t, "btnVerdadeiro", 30, 690, 230, 150, 16, Cores.Verde, () => cj.Responder(true));
        cj.btnFalso = Botao(t, "btnFalso", 280, 690, 230, 150, 17, Cores.Vermelho, () => cj.Responder(false));
        var dicaV = Texto(t, "dicaVerdadeiro", 30, 846, 230, 30, "V  ←", 22, Cores.TextoClaro);
        var dicaF = Texto(t, "dicaFalso", 280, 846, 230, 30, "F  →", 22, Cores.TextoClaro);
        Regra Direita(float y, float h) => Regra.Em(Ponto.TopoDireita, -margemLargo, y) with { Largura = Medida.Fixa(botoesLargo), Altura = Medida.Fixa(h) };
        DisporLargo(cj.btnVerdadeiro, Direita(190, 280));
        DisporLargo(dicaV, Direita(476, 30));
        DisporLargo(cj.btnFalso, Direita(540, 280));
        DisporLargo(dicaF, Direita(826, 30));
        vista.Atalho(Key.V, () => cj.btnVerdadeiro);
        vista.Atalho(Key.Left, () => cj.btnVerdadeiro);
        vista.Atalho(Key.F, () => cj.btnFalso);
        vista.Atalho(Key.Right, () => cj.btnFalso);

        cj.ImagemHudEstrela = Figura(t, "ImagemHudEstrela", 30, 890, 50, 50, "estrela");
        cj.ImagemHudEstrela.SetActive(false);
        cj.ImagemHudTempo = Figura(t, "ImagemHudTempo", 90, 890, 50, 50, "relogio");
        cj.ImagemHudTempo.SetActive(false);

        var versus = jan.janelaPerguntaVersus = Tela("janelaPerguntaVersus");
        TituloTela(versus, 14, ASSUNTO.ONLINE);

        var certa = jan.janelaRespostaCerta = Tela("janelaRespostaCerta");
        Legenda(certa, "certaTitulo", 20, 300, W - 40, 80, 34, 56, Cores.VerdeClaro);
        var continuarCerta = Botao(certa, "btnContinuarCerta", 120, 500, 300, 90, "", Cores.Verde, Ir(Janela.PERGUNTA));
        cena.Adicionar(new TradutorTextoBotao(jogo, continuarCerta, ASSUNTO.INTERFACE_DIVERSOS, 35));
        certa.BackButton = continuarCerta;

        // The wrong-answer window keeps the statement in view above its right answer. When no
        // answer was given (the lost panel lies under it), its title says the time ran out.
        // In the wide shape the statement and its right answer stand side by side on a wide card.
        var errada = jan.janelaRespostaErrada = SobreTudo(Tela("janelaRespostaErrada"));
        var tituloErrada = Legenda(errada, "erradaTitulo", 20, 60, W - 40, 80, 36, 48, Cores.VermelhoClaro);
        vinculos.Ligar(tituloErrada, () => jogo.Estado.janela == (int)Janela.PERDEU
            ? Catalogo.Rodada.TempoEsgotado
            : cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, 36) ?? "");
        var cartaoErrada = errada.Add(new Element("cartaoRespostaErrada") { X = 30, Y = 170, Width = 480, Height = 396, Fill = Cores.Painel, Border = Cores.Borda, CornerRadius = 28 });
        Legenda(cartaoErrada, "erradaExplica", 20, 156, 440, 36, 87, 26, Cores.Cinza);
        sp.labelRespostaCerta = Texto(cartaoErrada, "labelRespostaCerta", 24, 196, 432, 192, "", 32, Cores.Texto);
        var caixaEnunciado = cartaoErrada.Add(new Element("enunciadoErrada") { X = 16, Y = 16, Width = 448, Height = 130, Fill = new Rgba(236, 226, 204), CornerRadius = 16 });
        var enunciado = Texto(caixaEnunciado, "labelEnunciadoErrada", 12, 6, 424, 118, "", 24, Cores.Texto);
        vinculos.Ligar(enunciado, () => sp.labelPergunta.Text);
        DisporLargo(cartaoErrada, NoCentro(170, 1200, 400));
        DisporLargo(caixaEnunciado, new Regra { DeslocX = 16, DeslocY = 16, Largura = Medida.Fixa(584), Altura = Medida.Relativa(1, 32) });
        DisporLargo(enunciado, Regra.Em(Ponto.TopoEsquerda, 12, 6) with { Largura = Medida.Relativa(1, 24), Altura = Medida.Relativa(1, 12) });
        vista.AoAjustar(f => enunciado.FontSize = f == Formato.Largo ? 30 : 24);
        DisporLargo(cartaoErrada.Find("erradaExplica")!, Caixa(616, 24, 568, 40));
        DisporLargo(sp.labelRespostaCerta, Caixa(616, 72, 568, 312));
        var continuar = Botao(errada, "btnContinuarErrada", 120, 730, 300, 96, "", Cores.Laranja, cj.ContinuarAposErro);
        DisporLargo(continuar, NoCentro(610));
        cena.Adicionar(new TradutorTextoBotao(jogo, continuar, ASSUNTO.INTERFACE_DIVERSOS, 35));
        errada.BackButton = continuar;
        vista.Atalho(Key.Enter, () => continuar.ActiveInTree ? continuar : null);

        var (pause, painelPausa) = Sobreposta("janelaPause", 380);
        jan.janelaPause = pause;
        Legenda(painelPausa, "pausaTitulo", 20, 30, 420, 70, 58, 50, Cores.Laranja);
        pause.BackButton = Botao(painelPausa, "btnContinuarPausa", 60, 170, 340, 84, 18, Cores.Verde, Ir(Janela.PERGUNTA));
        Botao(painelPausa, "btnSairPausa", 60, 270, 340, 76, 60, Cores.Vermelho, cj.SairDaPausa);
        // Wider over the wide screen, its buttons too.
        DisporLargo(painelPausa, NoCentro(painelPausa.Y, 640, 380));
        DisporLargo(painelPausa.Children[0], Caixa(20, 30, 600, 70));
        DisporLargo(pause.BackButton, Caixa(120, 170, 400, 84));
        DisporLargo(painelPausa.Find("btnSairPausa")!, Caixa(120, 270, 400, 76));
    }

    private void Resultados()
    {
        // In the wide shape the round's text and figures take a column on the left, the ways on
        // a column on the right.
        var s = jan.janelaSucesso = SobreTudo(Tela("janelaSucesso"));
        Legenda(s, "sucessoTitulo", 20, 60, W - 40, 80, 32, 56, Cores.Titulo);
        Legenda(s, "sucessoTexto", 40, 140, W - 80, 96, 33, 22, Cores.TextoClaro);
        var estrelas = Texto(s, "labelEstrelasRodada", 40, 330, W - 80, 70, "", 44, Cores.Titulo);
        // The stars the round scored, as fixed at its scoring: the rules reset the provisional count later.
        vinculos.Ligar(estrelas, () =>
        {
            var n = jogo.Estado.Estatisticas.resumo?.Estrelas ?? 0;
            return Catalogo.Rodada.EstrelasGanhas(n, cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, 12));
        });
        var melhor = Texto(s, "labelMelhorRodada", 40, 400, W - 80, 40, "", 26, Cores.TextoClaro);
        vinculos.Ligar(melhor, () => cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, 48) + ": " + N(jogo.Estado.Jogo.ultimaPontuacao[(int)jogo.Estado.tema]));
        // Child 4: the offer to double the round's stars with a video, shown when no star bonus was on.
        var dobrar = s.Add(new Element("ofertaDobrarEstrelas") { X = 40, Y = 460, Width = W - 80, Height = 150, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 20 });
        Legenda(dobrar, "dobrarTexto", 10, 10, W - 100, 50, 139, 22, Cores.TextoClaro);
        var assistir = Botao(dobrar, "btnDobrarEstrelas", 80, 70, W - 240, 64, 25, Cores.Verde, () => cj.AssistirParaGanhar(2, 2, 8));
        assistir.Interactable = false;
        Botao(s, "btnSucessoCapitulos", 40, 640, 220, 84, 1, Cores.Azul, () => cj.SairDoSucesso(Janela.MENU_TEMAS));
        Botao(s, "btnSucessoDeNovo", 280, 640, 220, 84, 49, Cores.Laranja, cj.JogarDeNovoAposSucesso);
        s.BackButton = Botao(s, "btnSucessoMenu", 40, 750, 220, 76, 3, Cores.Cinza, () => cj.SairDoSucesso(Janela.MENU_PRINCIPAL));
        var compartilhar = Botao(s, "btnCompartilhar", 280, 750, 220, 76, 51, Cores.Azul, cena.Compartilhar.BtnCompartilhar);
        compartilhar.FontSize = 24;
        // The figures of the round, under the text.
        var resumo = s.Add(new Element("resumoRodada") { X = 30, Y = 240, Width = W - 60, Height = 88, Fill = new Rgba(255, 255, 255, 30), CornerRadius = 16 });
        var labelResumo = Texto(resumo, "labelResumoRodada", 12, 2, W - 84, 84, "", 24, Cores.TextoClaro);
        cena.Adicionar(new MostrarQuando(resumo, () => jogo.Estado.Estatisticas.resumo is not null));
        vinculos.Ligar(labelResumo, () => Catalogo.Rodada.Resumo(jogo.Estado.Estatisticas.resumo!, jogo.Estado.Jogo.ultimaPontuacao));
        const float esquerda = -660f, largura = 760f, direita = 200f;
        DisporLargo(s.Find("sucessoTitulo")!, NoCentro(50, 1200, 80));
        DisporLargo(s.Find("sucessoTexto")!, DoCentro(esquerda, 180, largura, 110));
        DisporLargo(resumo, DoCentro(esquerda, 310, largura, 88));
        DisporLargo(labelResumo, Regra.Em(Ponto.TopoEsquerda, 12, 2) with { Largura = Medida.Relativa(1, 24) });
        DisporLargo(estrelas, DoCentro(esquerda, 420, largura, 70));
        DisporLargo(melhor, DoCentro(esquerda, 494, largura, 40));
        DisporLargo(dobrar, DoCentro(esquerda, 560, largura, 150));
        foreach (var e in dobrar.Children)
        {
            Dispor(e, Fixo(e), Centrada(e, dobrar.Width));
        }
        string[] caminhos = ["btnSucessoCapitulos", "btnSucessoDeNovo", "btnSucessoMenu", "btnCompartilhar"];
        for (var i = 0; i < caminhos.Length; i++)
        {
            DisporLargo(s.Find(caminhos[i])!, DoCentro(direita, 290 + i * 110, 460, 88));
        }

        // The lost panel sits below the answer card and dims it only lightly, so the right answer
        // reads through; it says what running out of time costs and where more time is found.
        var (perdeu, painel) = Sobreposta("janelaPerdeu", 324, topo: 576);
        jan.janelaPerdeu = perdeu;
        perdeu.Fill = new Rgba(0, 0, 0, 60);
        Legenda(painel, "perdeuTitulo", 20, 8, 420, 52, 29, 44, Cores.Vermelho);
        Legenda(painel, "perdeuTempo", 20, 60, 420, 30, 22, 24, Cores.Texto);
        Legenda(painel, "perdeuTexto", 20, 92, 420, 96, 30, 20, Cores.Texto);
        Botao(painel, "btnPerdeuDeNovo", 20, 244, 205, 72, 49, Cores.Laranja, cj.JogarDeNovoAposPerder);
        perdeu.BackButton = Botao(painel, "btnPerdeuCapitulos", 235, 244, 205, 72, 1, Cores.Azul, cj.SairAposPerder);
        Texto(painel, "perdeuDica", 20, 188, 420, 50, Catalogo.Rodada.DicaTempo, 18, Cores.Vermelho);
        // Under the wide wrong-answer card, wider and lower: what happened on the left, the ways on the right.
        DisporLargo(painel, NoCentro(596, 1000, 300));
        (string, float, float, float, float)[] largo =
        [
            ("perdeuTitulo", 20, 14, 470, 60), ("perdeuTempo", 20, 80, 470, 34), ("perdeuTexto", 20, 120, 470, 160),
            ("perdeuDica", 510, 24, 470, 110), ("btnPerdeuDeNovo", 510, 196, 230, 80), ("btnPerdeuCapitulos", 750, 196, 230, 80),
        ];
        foreach (var (nome, x, y, w, h) in largo)
        {
            DisporLargo(painel.Find(nome)!, Caixa(x, y, w, h));
        }
    }

    private void Jogador()
    {
        var sj = cena.SelecionarJogador;
        // Laid out for both shapes: the three profiles one over the other in the tall one, side by side in the wide one.
        var t = jan.janelaJogador = SobreTudo(Tela("janelaJogador"));
        Legenda(t, "jogadorTitulo", 20, 40, W - 40, 70, 91, 50, Cores.Titulo);
        Legenda(t, "jogadorDica", 40, 120, W - 80, 80, 166, 26, Cores.TextoClaro);
        sj.label = new Label[3];
        for (var k = 0; k < 3; k++)
        {
            var id = k;
            var y = 230f + k * 180f;
            var cartao = Botao(t, "btnJogador" + N(k), 40, y, 350, 150, "", Cores.Azul,
                () => sj.SetIdJogador(id), () => cena.Save.TrocouUsuario(), Ir(Janela.MENU_PRINCIPAL));
            var padrao = Texto(cartao, "jogadorPadrao" + N(k), 10, 20, 330, 110, SelecionarJogador.NomePadrao(k), 34, new Rgba(255, 255, 255, 150));
            sj.label[k] = Texto(cartao, "labelJogador" + N(k), 10, 20, 330, 110, "", 36, Cores.TextoClaro);
            var nome = sj.label[k];
            var legendaPadrao = padrao;
            cena.Adicionar(new MostrarQuando(legendaPadrao, () => nome.Text.Length == 0));
            var doc = Botao(t, "btnNome" + N(k), 410, y + 20, 90, 110, "", Cores.Verde,
                () => sj.SetIdJogador(id), () => cena.Save.TrocouUsuario(), Ir(Janela.DIGITACAO));
            doc.Picture = "documento";
            // Each profile 460 wide with its name button, 60 apart, the three centred.
            var xLargo = -(3 * 460 + 2 * 60) / 2f + k * 520;
            DisporLargo(cartao, new Regra { Ancora = Ponto.Topo, Origem = Ponto.TopoEsquerda, DeslocX = xLargo, DeslocY = 360 });
            DisporLargo(doc, new Regra { Ancora = Ponto.Topo, Origem = Ponto.TopoEsquerda, DeslocX = xLargo + 370, DeslocY = 380 });
        }

        Configuracao();
    }

    private void Avisos()
    {
        var sj = cena.SelecionarJogador;
        var (dig, painel) = Sobreposta("janelaDigitacao", 380);
        jan.janelaDigitacao = dig;
        Legenda(painel, "digitacaoTitulo", 20, 30, 420, 60, 92, 36, Cores.Laranja);
        sj.TxtInput = painel.Add(new TextInput("TxtInput")
        {
            X = 30,
            Y = 110,
            Width = 400,
            Height = 70,
            Fill = Rgba.White,
            Border = Cores.Cinza,
            CornerRadius = 12,
            MaxLength = SelecionarJogador.TamanhoMaximoNome,
            Focused = true,
        });
        var ok = Botao(painel, "btnConfirmarNome", 30, 220, 190, 80, 90, Cores.Verde,
            sj.AlterarNome, sj.AtualizarLabelNomeJogador, Ir(Janela.JOGADOR));
        dig.BackButton = Botao(painel, "btnCancelarNome", 240, 220, 190, 80, 147, Cores.Cinza,
            () => sj.TxtInput.Text = "", Ir(Janela.JOGADOR));
        vista.Atalho(Key.Enter, () => ok.ActiveInTree ? ok : null);

        var (sair, ps) = Sobreposta("JanelaSair", 360);
        jan.JanelaSair = sair;
        Legenda(ps, "sairTitulo", 20, 30, 420, 70, 99, 50, Cores.Laranja);
        Legenda(ps, "sairPergunta", 20, 110, 420, 60, 100, 30, Cores.Texto);
        var naoSair = Botao(ps, "btnNaoSair", 30, 220, 190, 90, "", Cores.Verde, Ir(Janela.MENU_PRINCIPAL));
        cena.Adicionar(new TradutorTextoBotao(jogo, naoSair, ASSUNTO.INTERFACE_DIVERSOS, 101));
        sair.BackButton = naoSair;
        var bora = Botao(ps, "btnBora", 240, 220, 190, 90, "", Cores.Vermelho, cj.SairDoJogo);
        cena.Adicionar(new TradutorTextoBotao(jogo, bora, ASSUNTO.INTERFACE_DIVERSOS, 102));

        jan.janelaBloqueado = Aviso("janelaBloqueado", 24, Janela.MENU_TEMAS, out _);
        jan.janelaTemaBloqueado = Aviso("janelaTemaBloqueado", -1, Janela.MENU_TEMAS, out var textoTema);
        cj.labelTemaBloqueado = textoTema;
        jan.janelaDiamanteBonus = DiamanteBonus();
        jan.janelaCartaBloqueado = Aviso("janelaCartaBloqueado", 71, Janela.GALERIA, out _);
        jan.janelaSemMoedas = Aviso("janelaSemMoedas", 119, Janela.LOJA_MOEDAS, out _);
        var (necessita, pn) = Sobreposta("janelaNecessitaDiamante", 320);
        jan.janelaNecessitaDiamante = necessita;
        Legenda(pn, "necessitaTexto", 20, 30, 420, 150, 120, 30, Cores.Texto);
        necessita.BackButton = Botao(pn, "btnNecessitaOk", 130, 210, 200, 80, 90, Cores.Verde, () => necessita.SetActive(false));
        foreach (var janela in new[] { dig, sair, jan.janelaBloqueado, jan.janelaTemaBloqueado, jan.janelaCartaBloqueado, jan.janelaSemMoedas, necessita })
        {
            JanelaLarga(janela.Children[0]);
        }
    }

    /// <summary>A notice over a screen, closed by its button back to <paramref name="voltar"/>.</summary>
    private Element Aviso(string nome, int texto, Janela voltar, out Label label)
    {
        var (janela, painel) = Sobreposta(nome, 360);
        label = texto < 0
            ? Texto(painel, nome + "Texto", 20, 30, 420, 200, "", 30, Cores.Texto)
            : Legenda(painel, nome + "Texto", 20, 30, 420, 200, texto, 30, Cores.Texto);
        janela.BackButton = Botao(painel, nome + "Ok", 130, 250, 200, 80, 90, Cores.Verde, FecharEIr(janela, voltar));
        return janela;
    }

    private void JanelasAvulsas()
    {
        jan.janelaInformativo = Avulsa("janelaInformativo", 122, jan.FechaJanelaInformativo);
        jan.janelaOferta1 = Avulsa("janelaOferta1", 141, jan.FechaJanelaOferta1);
        OfertasVideo();
        jan.janelaAvaliarDinamica = Avulsa("janelaAvaliarDinamica", 53, () => jan.janelaAvaliarDinamica.SetActive(false));
        AvaliarDinamica();
        // The rating prompt keeps the tall width: its two buttons share its foot.
        JanelaLarga(jan.janelaInformativo.Children[0]);
        JanelaLarga(jan.janelaOferta1.Children[0]);
    }

    /// <summary>
    /// The prompt that opens at a few points of a launch: "not now" closes it, the other button
    /// leads to the rating screen.
    /// </summary>
    private void AvaliarDinamica()
    {
        var prompt = jan.janelaAvaliarDinamica;
        var painel = prompt.Find("janelaAvaliarDinamicaPainel")!;
        var fechar = prompt.BackButton!;
        fechar.X = 250;
        fechar.Width = 180;
        cena.Adicionar(new TradutorTextoBotao(jogo, fechar, ASSUNTO.INTERFACE_DIVERSOS, 54));
        Botao(painel, "btnAvaliarAgora", 30, 320, 200, 76, 55, Cores.Verde,
            () => prompt.SetActive(false), () => cena.FirebaseInit.BtnEvento(7), Ir(Janela.AVALIACAO_ESTRELAS));
    }

    /// <summary>
    /// A window's panel wider over the wide screen, at its height: the texts that span it as wide
    /// as it less their margins, the rest centred as it stands.
    /// </summary>
    private void JanelaLarga(Element painel, float largura = 640)
    {
        var antes = painel.Width;
        DisporLargo(painel, NoCentro(painel.Y, largura, painel.Height));
        foreach (var e in painel.Children)
        {
            var deLadoALado = e is Label or TextInput && Math.Abs(e.X - (antes - e.X - e.Width)) < 1;
            Dispor(e, Fixo(e), deLadoALado
                ? new Regra { DeslocX = e.X, DeslocY = e.Y, Largura = Medida.Relativa(1, antes - e.Width), Altura = Medida.Fixa(e.Height) }
                : Centrada(e, antes));
        }
    }

    private Element Avulsa(string nome, int titulo, Action fechar)
    {
        var (janela, painel) = Sobreposta(nome, 420);
        Legenda(painel, nome + "Titulo", 20, 30, 420, 260, titulo, 34, Cores.Laranja);
        janela.BackButton = Botao(painel, nome + "Fechar", 130, 320, 200, 76, 90, Cores.Cinza, fechar);
        return janela;
    }
}
