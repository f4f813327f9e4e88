using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.View;

namespace Pimbaldo.Screens;

/// <summary>
/// The options' text size: each click takes the next of 100 %, 125 % and 150 % (then back to
/// 100 %), stored for the whole machine, and lays the view out again at once, where it is and
/// with the game as it was.
/// </summary>
public sealed class BtnTamanhoTexto(Jogo jogo, Button botao) : Component
{
    public override void Start()
    {
        var guardado = jogo.Cena.Save.CarregarInt(Persistence.Chaves.TamanhoTexto, 0);
        jogo.Estado.tamanhoTexto = guardado >= 0 && guardado < Disposicao.EscalasTexto.Count ? guardado : 0;
        botao.OnClick(Proximo);
        Aplicar();
    }

    /// <summary>The click: the next size, stored at once.</summary>
    public void Proximo()
    {
        jogo.Estado.tamanhoTexto = (jogo.Estado.tamanhoTexto + 1) % Disposicao.EscalasTexto.Count;
        jogo.Cena.Save.SalvarInt(Persistence.Chaves.TamanhoTexto, jogo.Estado.tamanhoTexto);
        Aplicar();
    }

    private void Aplicar()
    {
        var escala = Disposicao.EscalasTexto[jogo.Estado.tamanhoTexto];
        var vista = jogo.Cena.Vista;
        if (vista.EscalaTexto != escala)
        {
            vista.Ajustar(vista.Formato, escala);
        }
        botao.Caption = Texts.Catalogo.Opcoes.TamanhoTexto + ": " + (escala * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
    }
}
