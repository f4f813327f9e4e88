using Pimbaldo.Economy;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>The level bar of the main menu, the shop, the bonuses and the offers.</summary>
    private void Economia()
    {
        BarraLevel();
    }

    /// <summary>The level number and the experience bar, under the main menu's counters.</summary>
    private void BarraLevel()
    {
        var sl = cena.SistemaLevel;
        var t = jan.janelaMenuPrincipal;
        var linha = t.Add(new Element("linhaLevel") { X = 20, Y = 278, Width = W - 40, Height = 34 });
        Legenda(linha, "legendaLevel", 0, 0, 100, 34, 15, 24, Cores.Titulo).Align = TextAlign.Left;
        sl.labelLavel = Texto(linha, "labelLavel", 96, 0, 70, 34, "0", 26, Cores.TextoClaro, TextAlign.Left);
        var fundo = linha.Add(new Element("fundoBarraLevel") { X = 170, Y = 6, Width = W - 210, Height = 22, Fill = Cores.BarraFundo, CornerRadius = 11 });
        sl.imagem = fundo.Add(new Image("imagemBarraLevel") { Width = W - 210, Height = 22, Picture = "barra", Tint = Cores.Verde, FillAmount = 0f });
    }
}
