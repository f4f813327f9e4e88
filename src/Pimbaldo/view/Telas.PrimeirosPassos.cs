using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>
    /// The first steps, over the main menu: the menu's counters stay in sight above the card, and
    /// a click anywhere, Enter or Esc closes the step on show. In the wide shape the card is wider,
    /// its picture left of its words.
    /// </summary>
    private void PrimeirosPassos()
    {
        var pp = cena.PrimeirosPassos;
        pp.menu = jan.janelaMenuPrincipal;
        var janela = pp.janela = SobreTudo(raiz.Add(new Element("janelaPrimeirosPassos") { Width = W, Height = H, Fill = Cores.Escurecer, BlocksInput = true }));
        janela.SetActive(false);
        var seguir = Botao(janela, "btnPrimeirosPassos", 0, 0, W, H, "", Rgba.Transparent, pp.Avancar);
        janela.BackButton = seguir;
        // Anywhere on the canvas, whatever its shape.
        Dispor(seguir, Regra.Cheia);
        vista.Atalho(Key.Enter, () => janela.ActiveInTree ? seguir : null);

        const float larguraLarga = 1000, alturaLarga = 380, corpo = 110;
        var painel = seguir.Add(new Element("painelPrimeirosPassos") { X = 30, Y = 330, Width = W - 60, Height = 520, Fill = Cores.Painel, Border = Cores.Borda, CornerRadius = 24 });
        DisporLargo(painel, Regra.Em(Ponto.Topo, 0, 330) with { Largura = Medida.Fixa(larguraLarga), Altura = Medida.Fixa(alturaLarga) });
        pp.labelPasso = Texto(painel, "passoPrimeirosPassos", 20, 18, 440, 28, "1/3", 22, Cores.Cinza);
        pp.labelTitulo = Texto(painel, "tituloPrimeirosPassos", 20, 46, 440, 50, "", 32, Cores.Laranja);
        foreach (var l in new[] { pp.labelPasso, pp.labelTitulo })
        {
            DisporLargo(l, Regra.Em(Ponto.TopoEsquerda, 20, l.Y) with { Largura = Medida.Relativa(1, 40) });
        }

        // 1: the two answers and their keys.
        var respostas = painel.Add(new Element("figuraPassoRespostas") { X = 40, Y = 110, Width = 400, Height = 110 });
        foreach (var (nome, x, cor, legenda, teclas) in new[] { ("Verdadeiro", 0f, Cores.Verde, 16, "V  ←"), ("Falso", 210f, Cores.Vermelho, 17, "F  →") })
        {
            var falso = respostas.Add(new Element("passoBotao" + nome) { X = x, Width = 190, Height = 70, Fill = cor, CornerRadius = 18 });
            Legenda(falso, "passoLegenda" + nome, 0, 0, 190, 70, legenda, 24, Cores.TextoClaro);
            Texto(respostas, "passoTeclas" + nome, x, 74, 190, 32, teclas, 24, Cores.Texto);
        }
        // 2: the time bar running down.
        var tempo = painel.Add(new Element("figuraPassoTempo") { X = 40, Y = 110, Width = 400, Height = 110 });
        Figura(tempo, "passoRelogio", 0, 25, 60, 60, "relogio");
        var fundoBarra = tempo.Add(new Element("passoFundoBarra") { X = 76, Y = 42, Width = 324, Height = 26, Fill = Cores.BarraFundo, CornerRadius = 13 });
        fundoBarra.Add(new Image("passoBarra") { Width = 324, Height = 26, Picture = "barra", Tint = Cores.Barra, FillAmount = 0.45f });
        // 3: stars, coins and the level.
        var premios = painel.Add(new Element("figuraPassoPremios") { X = 40, Y = 110, Width = 400, Height = 110 });
        foreach (var (figura, legenda, x) in new[] { ("estrela", "ESTRELAS", 0f), ("moeda", "MOEDAS", 140f), ("premio-level", "LEVEL", 280f) })
        {
            Figura(premios, "passoFigura" + legenda, x + 30, 0, 60, 60, figura);
            Texto(premios, "passoLegenda" + legenda, x, 66, 120, 32, legenda, 20, Cores.Texto);
        }
        pp.figuras = [respostas, tempo, premios];
        // The window opens on the first step: the other steps' pictures wait their turn.
        tempo.SetActive(false);
        premios.SetActive(false);

        pp.labelTexto = Texto(painel, "textoPrimeirosPassos", 24, 232, 412, 210, "", 26, Cores.Texto);
        var dica = Texto(painel, "dicaPrimeirosPassos", 20, 458, 440, 40, "Enter, clique ou Esc para continuar", 20, Cores.Cinza);
        // The picture at the middle height of the words beside it.
        foreach (var figura in pp.figuras)
        {
            DisporLargo(figura, Regra.Em(Ponto.TopoEsquerda, 40, corpo + (pp.labelTexto.Height - figura.Height) / 2));
        }
        DisporLargo(pp.labelTexto, Regra.Em(Ponto.TopoDireita, -40, corpo) with { Largura = Medida.Fixa(500) });
        DisporLargo(dica, Regra.Em(Ponto.Base, 0, -18) with { Largura = Medida.Relativa(1, 40) });
    }
}
