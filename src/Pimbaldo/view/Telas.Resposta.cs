using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>
    /// A right answer turns the question card green with a tick, the stars it gained and its
    /// explanation; the rules say how long it stays. While it waits for the player, a click on
    /// it, Enter or either answer key goes on. The green card is the question card's, whatever
    /// its size: its contents centred at the top, the explanation as wide as the card allows and
    /// the line that says how to go on at its foot.
    /// </summary>
    private void CartaoRespostaCerta(Element cartao)
    {
        var v = cartao.Add(new Element("respostaCertaCartao") { Width = cartao.Width, Height = cartao.Height, Fill = Cores.Verde, Border = Cores.TextoClaro, CornerRadius = 28 });
        v.SetActive(false);
        var circulo = v.Add(new Element("respostaCertaCirculo") { X = 190, Y = 22, Width = 100, Height = 100, Fill = Cores.TextoClaro, CornerRadius = 50 });
        Figura(circulo, "respostaCertaVisto", 12, 12, 76, 76, "ok");
        Legenda(v, "respostaCertaTitulo", 20, 128, 440, 56, 34, 44, Cores.TextoClaro);
        Figura(v, "respostaCertaEstrela", 182, 190, 48, 48, "estrela");
        var estrelas = Texto(v, "respostaCertaEstrelas", 238, 190, 120, 48, "+1", 40, Cores.Titulo, TextAlign.Left);
        var explicacao = Texto(v, "respostaCertaExplicacao", 24, 246, 432, 170, "", 26, Cores.TextoClaro);
        var ea = cena.ExplicacaoAcerto;
        var continuar = Botao(v, "btnContinuarAcerto", 0, 0, v.Width, v.Height, "", Rgba.Transparent, ea.Continuar);
        var linhaContinuar = Texto(continuar, "respostaCertaContinuar", 24, 422, 432, 34, Catalogo.Rodada.ContinuarAcerto, 20, Cores.TextoClaro);
        foreach (var e in v.Children)
        {
            Dispor(e, e == continuar ? Regra.Cheia : Centrada(e, cartao.Width));
        }
        // On the wide card the explanation takes the card's width, less the margins it has on the
        // tall one, and the room down to the line at the foot, in a larger hand.
        Dispor(explicacao, Centrada(explicacao, cartao.Width) with { Largura = Medida.Fixa(explicacao.Width), Altura = Medida.Fixa(explicacao.Height) },
            Regra.Em(Ponto.TopoEsquerda, 24, 246) with { Largura = Medida.Relativa(1, 48), Altura = Medida.Relativa(1, 246 + 70) });
        vista.AoAjustar(f => explicacao.FontSize = f == Formato.Largo ? 32 : 26);
        Dispor(v, Regra.Cheia);
        Dispor(linhaContinuar, Regra.Em(Ponto.Base, 0, -14));
        vista.Atalho(Key.Enter, () => continuar.ActiveInTree ? continuar : null);
        cena.Adicionar(new RespostaCertaVisivel(cena, v, continuar, estrelas, explicacao));
    }
}

/// <summary>Shows the right-answer card over the question while the rules hold it there.</summary>
internal sealed class RespostaCertaVisivel : Component
{
    private readonly Cena cena;
    private readonly Element cartao;
    private readonly Button continuar;
    private readonly Label estrelas;
    private readonly Label explicacao;

    public RespostaCertaVisivel(Cena cena, Element cartao, Button continuar, Label estrelas, Label explicacao)
    {
        this.cena = cena;
        this.cartao = cartao;
        this.continuar = continuar;
        this.estrelas = estrelas;
        this.explicacao = explicacao;
        cena.Revisao.Respondeu += Respondeu;
        // A pack round shows the same card with the statement's answer, and no stars to gain.
        cena.Pacotes.Respondeu += (resposta, certa) => Textos(certa, resposta, null);
        cena.ExplicacaoAcerto.Mudou += Mostrar;
    }

    private void Respondeu(Afirmacao a, bool certa)
    {
        var e = cena.Jogo.Estado.Jogo;
        Textos(certa, certa ? cena.Revisao.Explicacao(a) : "", e.bonusEstrela3xAtivo ? 3 : e.bonusEstrela2xAtivo ? 2 : 1);
    }

    private void Textos(bool certa, string texto, int? ganhas)
    {
        if (!certa)
        {
            return;
        }
        estrelas.SetActive(ganhas is not null);
        cartao.Find("respostaCertaEstrela")?.SetActive(ganhas is not null);
        estrelas.Text = "+" + (ganhas ?? 0).ToString(CultureInfo.InvariantCulture);
        explicacao.Text = texto;
    }

    private void Mostrar()
    {
        var ea = cena.ExplicacaoAcerto;
        cartao.SetActive(ea.Mostrando);
        // Only a card that waits for the player can be clicked on; a match's goes by itself.
        continuar.SetActive(ea.Aguardando);
    }

    public override void Update() => Mostrar();
}
