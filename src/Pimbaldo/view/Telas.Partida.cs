using Pimbaldo.Core;
using Pimbaldo.Multiplayer;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

/// <summary>The match screens: mode choice, player count, connecting texts, players' bar and result board.</summary>
internal sealed partial class Construtor
{
    private static readonly Rgba[] CoresJogadores = [Cores.Laranja, Cores.Azul, Cores.Verde, Cores.Vermelho];

    private readonly MultiplosJogadores mj = cena.MultiplosJogadores;

    /// <summary>The active profile's name, or the name every other screen gives it when it was never named.</summary>
    private string NomeDoJogador() => new ContextoTexto(jogo).NomeJogador;

    private string NomeDoAdversario(int k) => k < mj.Adversarios.Length ? mj.Adversarios[k].nomeJogador : "";

    /// <summary>The caption of the match mode: a duel for diamonds or a match for medals.</summary>
    private string NomeDoModo() =>
        cena.Idioma.Texto(ASSUNTO.INTERFACE_DIVERSOS, jogo.Estado.Jogo.modo == MODO.X3 ? 66 : 167) ?? "";

    /// <summary>The screens of TelasDeMenu that lead into a match.</summary>
    private void TelasOnline()
    {
        EscolhaDoModo();
        Versus();
        var equipes = SobreTudo(TelaSimples(out jan.janelaEquipes, "janelaEquipes", 17, Janela.ONLINE_ESCOLHA, ASSUNTO.ONLINE));
        Largo(Legenda(equipes, "equipesTexto", 40, 140, W - 80, 50, 18, 28, Cores.TextoClaro, ASSUNTO.ONLINE), -500, 140, 1000, 50);
        CriandoConexao();
        FalhaConexao();
    }

    private void EscolhaDoModo()
    {
        // In the wide shape the two modes stand side by side, each with what it costs or pays under it.
        var t = jan.janelaOnlineEscolha = SobreTudo(Tela("janelaOnlineEscolha"));
        const float lado = 300f, topoLargo = 320f, altoLargo = 170f;
        TituloTela(t, 19);
        Legenda(t, "onlineModo", 20, 130, W - 40, 50, 16, 30, Cores.TextoClaro, ASSUNTO.ONLINE);
        Saldo(t, 180);

        var duelo = Botao(t, "btnModoDuelo", 70, 270, 400, 130, 167, Cores.Laranja, () => mj.EscolherModo(MODO.DUELO));
        duelo.FontSize = 40;
        // Each mode's button 500 wide, its centre <lado> left or right of the middle; what comes
        // under it follows it, 10 below.
        Largo(duelo, -lado - 250, topoLargo, 500, altoLargo);
        void SobOModo(Element e, float dx, Button modo) => Mover(e, dx, topoLargo + altoLargo - (modo.Y + modo.Height));
        // What a duel costs and pays, in diamonds.
        SobOModo(Texto(t, "dueloCusto", 110, 410, 70, 44, "-1", 30, Cores.TextoClaro, TextAlign.Right), -lado, duelo);
        SobOModo(Figura(t, "dueloCustoDiamante", 184, 410, 44, 44, "diamante"), -lado, duelo);
        SobOModo(Texto(t, "dueloPremio", 290, 410, 70, 44, "+2", 30, Cores.Titulo, TextAlign.Right), -lado, duelo);
        SobOModo(Figura(t, "dueloPremioDiamante", 364, 410, 44, 44, "diamante"), -lado, duelo);

        var x3 = Botao(t, "btnModoX3", 70, 500, 400, 130, 66, Cores.Azul, () => mj.EscolherModo(MODO.X3));
        x3.FontSize = 40;
        Largo(x3, lado - 250, topoLargo, 500, altoLargo);
        string[] medalhas = ["medalha-ouro", "medalha-prata", "medalha-bronze"];
        for (var i = 0; i < medalhas.Length; i++)
        {
            SobOModo(Figura(t, "x3Medalha" + N(i), 180 + i * 64, 640, 52, 52, medalhas[i]), lado, x3);
        }
        Voltar(t, FecharEIr(t, Janela.MENU_PRINCIPAL));
    }

    /// <summary>The player's diamonds, centred at height <paramref name="y"/>.</summary>
    private Element Saldo(Element tela, float y)
    {
        var e = tela.Add(new Element(tela.Name + "Saldo") { X = 210, Y = y, Width = 170, Height = 44 });
        Figura(e, tela.Name + "IconeDiamantes", 0, 0, 44, 44, "diamante");
        var saldo = Texto(e, tela.Name + "Diamantes", 52, 0, 120, 44, "0", 32, Cores.TextoClaro, TextAlign.Left);
        vinculos.Ligar(saldo, () => N(jogo.Estado.Jogo.diamantes));
        return e;
    }

    private void Versus()
    {
        // In the wide shape the player count and its slider stand on the left, the players of the
        // match and the way in on the right.
        var t = jan.janelaVersus = SobreTudo(Tela("janelaVersus"));
        const float lado = 320f;
        TituloTela(t, 14, ASSUNTO.ONLINE);
        var modo = Texto(t, "labelModoVersus", 20, 120, W - 40, 56, "", 40, Cores.LaranjaClaro);
        vinculos.Ligar(modo, NomeDoModo);
        var saldo = Saldo(t, 180);
        cena.Adicionar(new MostrarQuando(saldo, () => jogo.Estado.Jogo.modo == MODO.DUELO));

        Mover(Legenda(t, "versusQuantidade", 20, 250, W - 40, 40, 20, 28, Cores.TextoClaro, ASSUNTO.ONLINE), -lado, 100);
        mj.labelQuantJogadores = Texto(t, "labelQuantJogadores", 20, 300, W - 40, 60, "2 Jogadores", 44, Cores.Titulo);
        Mover(mj.labelQuantJogadores, -lado, 100);

        // The slider runs over the player counts 2, 3 and 4: dragged, it settles on the nearest
        // count; its stops and arrows set it too.
        var slider = mj.sliderModoVersus = t.Add(new Slider("sliderModoVersus")
        {
            X = 130,
            Y = 388,
            Width = 280,
            Height = 40,
            Fill = Cores.BarraFundo,
            CornerRadius = 20,
        });
        Mover(slider, -lado, 100);
        var passos = (int)(mj.sliderMaximo - mj.sliderMinimo);
        slider.OnValueChanged(v =>
        {
            var parada = MathF.Round(v * passos) / passos;
            if (parada != v)
            {
                slider.Value = parada;
                return;
            }
            mj.SetQuantJogadoresModoVersus();
        });
        for (var i = 0; i <= passos; i++)
        {
            var valor = (float)i / passos;
            var n = (int)mj.sliderMinimo + i;
            var parada = Botao(slider, "btnJogadores" + N(n), valor * slider.Width - 30, 50, 60, 50, N(n), Cores.Azul, () => slider.Value = valor);
            parada.FontSize = 28;
        }
        var passo = 1f / passos;
        var menos = Botao(t, "btnMenosJogadores", 30, 386, 60, 52, "◀", Cores.Laranja, () => slider.Value -= passo);
        var mais = Botao(t, "btnMaisJogadores", 450, 386, 60, 52, "▶", Cores.Laranja, () => slider.Value += passo);
        Mover(menos, -lado, 100);
        Mover(mais, -lado, 100);
        vista.Atalho(Key.Left, () => menos);
        vista.Atalho(Key.Right, () => mais);

        // One chip per player of the match, the player first.
        for (var i = 0; i < 4; i++)
        {
            var ficha = Legenda(t, "fichaJogador" + N(i), 20 + i * 127, 520, 119, 60, 4 + i, 22, Cores.TextoClaro, ASSUNTO.ONLINE);
            ficha.Fill = CoresJogadores[i];
            ficha.CornerRadius = 16;
            Mover(ficha, lado, 370 - 520);
            var indice = i;
            cena.Adicionar(new MostrarQuando(ficha, () => indice <= mj.quantMembrosEquipes));
        }

        var jogar = Botao(t, "btnJogarVersus", 90, 650, 360, 110, 0, Cores.Verde, mj.ComecarPartida);
        Mover(jogar, lado, 480 - 650);
        vista.Atalho(Key.Enter, () => jogar.ActiveInTree ? jogar : null);
        Voltar(t, Ir(Janela.ONLINE_ESCOLHA));
    }

    private void CriandoConexao()
    {
        var t = jan.janelaCriandoConexao = SobreTudo(Tela("janelaCriandoConexao"));
        TituloTela(t, 14, ASSUNTO.ONLINE);
        var modo = Texto(t, "labelModoConexao", 20, 120, W - 40, 56, "", 40, Cores.LaranjaClaro);
        vinculos.Ligar(modo, NomeDoModo);
        var giro = Figura(t, "giroConexao", 210, 260, 120, 120, "estrela");
        cena.Adicionar(new Rotacionar(jogo, giro) { vel = -120f });
        mj.labelConexoes = Texto(t, "labelConexoes", 30, 430, W - 60, 120, "", 32, Cores.TextoClaro);
        Largo(mj.labelConexoes, -500, 430, 1000);
        var cancelar = Botao(t, "btnCancelarConexao", 140, H - 120, 260, 76, 147, Cores.Cinza, mj.CancelarConexao);
        t.BackButton = cancelar;
    }

    private void FalhaConexao()
    {
        var t = jan.janelaFalhaConexão = SobreTudo(Tela("janelaFalhaConexao"));
        var painel = t.Add(new Element("painelFalhaConexao") { X = 40, Y = 260, Width = W - 80, Height = 300, Fill = Cores.Painel, Border = Cores.Borda, CornerRadius = 24 });
        // Wider in the wide shape, its text across it.
        Largo(painel, -380, 260, 760);
        var texto = Legenda(painel, "falhaTexto", 20, 30, W - 120, 240, 25, 32, Cores.Vermelho, ASSUNTO.ONLINE);
        DisporLargo(texto, Regra.Em(Ponto.TopoEsquerda, 20, 30) with { Largura = Medida.Relativa(1, 40) });
        Voltar(t, FecharEIr(t, Janela.MENU_PRINCIPAL));
    }

    /// <summary>The players' bar over the question and the result board over everything of the match.</summary>
    private void Partida()
    {
        BarraJogadores();
        QuadroResultado();
        // A round lost on time in a match cannot be played again as a match.
        cena.Adicionar(new MostrarQuando(vista.Buscar<Button>("btnPerdeuDeNovo"), () => !mj.EmPartida));
    }

    private void BarraJogadores()
    {
        // Four cells between the bonus icons and the mute button.
        const float largura = 80f;
        var hud = jan.janelaHudJogadores = jan.janelaPergunta.Add(new Element("janelaHudJogadores")
        {
            X = 146,
            Y = 880,
            Width = 4 * largura,
            Height = 72,
        });
        hud.SetActive(false);
        // In the wide shape, under the statement's card from its left edge, clear of the bonus
        // icons and the mute button, the cells side by side.
        const float larguraLarga = 130f;
        DisporLargo(hud, Regra.Em(Ponto.TopoEsquerda, 40, 880) with
        {
            Largura = Medida.Fixa(4 * larguraLarga),
            Altura = Medida.Fixa(72),
            Fluxo = new Fluxo(Direcao.Linha, 4),
        });
        Label Celula(Element pai, int i, Func<string> nome)
        {
            pai.Fill = CoresJogadores[i];
            pai.CornerRadius = 14;
            DisporLargo(pai, new Regra { Largura = Medida.Fixa(larguraLarga - 4), Altura = Medida.Fixa(72) });
            var l = Texto(pai, pai.Name + "Nome", 2, 4, largura - 7, 26, "", 13, Cores.TextoClaro);
            vinculos.Ligar(l, nome);
            var restam = Texto(pai, pai.Name + "Restam", 2, 30, largura - 7, 38, "0", 30, Cores.TextoClaro);
            foreach (var e in new[] { l, restam })
            {
                DisporLargo(e, Regra.Em(Ponto.TopoEsquerda, e.X, e.Y) with { Largura = Medida.Relativa(1, 3) });
            }
            return restam;
        }
        var eu = hud.Add(new Element("hudJogador") { Width = largura - 4, Height = 72 });
        mj.labelJogadorPosicaoPlayer = Celula(eu, 0, NomeDoJogador);
        mj.img = new Element[3];
        mj.labelJogadorPosicao = new Label[3];
        for (var k = 0; k < 3; k++)
        {
            var indice = k;
            var celula = mj.img[k] = hud.Add(new Element("hudAdversario" + N(k)) { X = (k + 1) * largura, Width = largura - 4, Height = 72 });
            mj.labelJogadorPosicao[k] = Celula(celula, k + 1, () => NomeDoAdversario(indice));
        }
    }

    private void QuadroResultado()
    {
        // It stops short of the players' bar, which goes on counting the opponents' answers below it.
        var fim = jan.janelaAnimadaMultijogadores = raiz.Add(new Element("janelaAnimadaMultijogadores")
        {
            Width = W,
            Height = 874,
            Fill = Cores.Escurecer,
            BlocksInput = true,
        });
        fim.SetActive(false);
        // Across the whole width in the wide shape; the board wider there, the player's place on
        // its left and the table of answers on its right.
        DisporLargo(fim, new Regra { Largura = Medida.Relativa(1), Altura = Medida.Fixa(874) });
        const float quadroL = 1000f, mesaX = 520f;

        var espera = Legenda(fim, "labelPosJogoStatico", 40, 380, W - 80, 170, 172, 30, Cores.Texto);
        espera.Fill = Cores.Painel;
        espera.Border = Cores.Borda;
        espera.CornerRadius = 24;
        espera.SetActive(false);
        Largo(espera, -400, 380, 800);
        mj.labelPosJogoStatico = espera;

        var q = jan.quadro = fim.Add(new Element("quadro")
        {
            X = 30,
            Y = 90,
            Width = W - 60,
            Height = 780,
            Fill = Cores.Painel,
            Border = Cores.Borda,
            CornerRadius = 28,
            BlocksInput = true,
        });
        q.SetActive(false);
        Largo(q, -quadroL / 2, 160, quadroL, 540);
        mj.labelPosJogo = Texto(q, "labelPosJogo", 20, 20, W - 100, 180, "", 28, Cores.Texto);
        Canto(mj.labelPosJogo, 30, 30, 440, 270);
        // The table's headers over its columns, the rows under them: 214 in the tall board, 30 in the wide one.
        const float mesaY = 30f - 214f;
        Canto(Legenda(q, "quadroAcertos", 220, 214, 120, 36, 20, 22, Cores.Verde), mesaX + 200, 214 + mesaY);
        Canto(Legenda(q, "quadroErros", 340, 214, 120, 36, 21, 22, Cores.Vermelho), mesaX + 320, 214 + mesaY);

        mj.labelAcertos = new Label[4];
        mj.labelErros = new Label[4];
        var linhas = new Element[4];
        for (var i = 0; i < 4; i++)
        {
            var linha = linhas[i] = q.Add(new Element("jalelaQ" + N(i + 1))
            {
                X = 20,
                Y = 256 + i * 78,
                Width = W - 100,
                Height = 70,
                Fill = CoresJogadores[i],
                CornerRadius = 16,
            });
            linha.SetActive(false);
            Canto(linha, mesaX, linha.Y + mesaY);
            var nome = Texto(linha, linha.Name + "Nome", 14, 0, 190, 70, "", 24, Cores.TextoClaro, TextAlign.Left);
            var indice = i;
            vinculos.Ligar(nome, () => indice == 0 ? NomeDoJogador() : NomeDoAdversario(indice - 1));
            mj.labelAcertos[i] = Texto(linha, "labelAcertos" + N(i), 200, 0, 120, 70, "0", 34, Cores.TextoClaro);
            mj.labelErros[i] = Texto(linha, "labelErros" + N(i), 320, 0, 120, 70, "0", 34, Cores.TextoClaro);
        }
        (jan.jalelaQ1, jan.jalelaQ2, jan.jalelaQ3, jan.jalelaQ4) = (linhas[0], linhas[1], linhas[2], linhas[3]);

        // What the player holds after the match: diamonds after a duel, medals after a medal match.
        var diamantes = q.Add(new Element("quadroSaldoDiamantes") { X = 20, Y = 580, Width = W - 100, Height = 56 });
        Canto(diamantes, mesaX, 400);
        Figura(diamantes, "quadroIconeDiamantes", 150, 6, 44, 44, "diamante");
        var saldo = Texto(diamantes, "quadroDiamantes", 204, 6, 120, 44, "0", 32, Cores.Texto, TextAlign.Left);
        vinculos.Ligar(saldo, () => N(jogo.Estado.Jogo.diamantes));
        cena.Adicionar(new MostrarQuando(diamantes, () => jogo.Estado.Jogo.modo == MODO.DUELO));
        var medalhas = q.Add(new Element("quadroSaldoMedalhas") { X = 20, Y = 580, Width = W - 100, Height = 56 });
        Canto(medalhas, mesaX, 400);
        (string Figura, Func<int> Valor)[] tipos =
        [
            ("medalha-ouro", () => jogo.Estado.Jogo.medalhaOuro),
            ("medalha-prata", () => jogo.Estado.Jogo.medalhaPrata),
            ("medalha-bronze", () => jogo.Estado.Jogo.medalhaBronze),
        ];
        for (var i = 0; i < tipos.Length; i++)
        {
            Figura(medalhas, "quadroMedalha" + N(i), 40 + i * 135, 6, 44, 44, tipos[i].Figura);
            var valor = tipos[i].Valor;
            var l = Texto(medalhas, "quadroMedalhas" + N(i), 90 + i * 135, 6, 80, 44, "0", 30, Cores.Texto, TextAlign.Left);
            vinculos.Ligar(l, () => N(valor()));
        }
        cena.Adicionar(new MostrarQuando(medalhas, () => jogo.Estado.Jogo.modo == MODO.X3));

        var deNovo = Botao(q, "btnQuadroDeNovo", 20, 660, 225, 90, 49, Cores.Verde,
            mj.FecharPartida, Ir(Janela.MENU_PRINCIPAL), Ir(Janela.ONLINE_ESCOLHA), Ir(Janela.VERSUS));
        var menu = fim.BackButton = Botao(q, "btnQuadroMenu", 255, 660, 225, 90, 50, Cores.Azul, mj.FecharPartida, Ir(Janela.MENU_PRINCIPAL));
        deNovo.FontSize = menu.FontSize = 24;
        Canto(deNovo, 30, 330, 440, 84);
        Canto(menu, 30, 430, 440, 84);
    }
}
