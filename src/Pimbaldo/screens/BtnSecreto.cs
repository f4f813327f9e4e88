using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Screens;

/// <summary>A hidden panel that every tenth tap on its button opens or closes.</summary>
public sealed class BtnSecreto(Jogo jogo, Button botao) : Component
{
    public Element painelSecreto = null!;
    public int toques;
    public bool ativo;

    public override void Start() => botao.OnClick(Tocar);

    public void Tocar()
    {
        toques++;
        jogo.Log.Write("BtnSecreto: " + toques.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (toques >= 10)
        {
            toques = 0;
            ativo = !ativo;
            painelSecreto.SetActive(ativo);
        }
    }
}
