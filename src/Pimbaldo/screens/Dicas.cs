using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Screens;

/// <summary>The tip window, opened with a random tip.</summary>
public sealed class Dicas(Jogo jogo) : Component
{
    public Element dica = null!;
    public Label labelDica = null!;

    public void MostrarJanelaDica()
    {
        dica.SetActive(true);
        jogo.Cena.Idioma.PegaTexto(labelDica, ASSUNTO.INTERFACE_DIVERSOS, 61 + jogo.Random.Range(0, 3));
    }

    /// <summary>The tip button: a tip, and the press reported.</summary>
    public void AbrirDica()
    {
        MostrarJanelaDica();
        jogo.Cena.FirebaseInit.BtnEvento(13);
    }
}
