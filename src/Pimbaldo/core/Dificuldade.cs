using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Core;

/// <summary>The chosen difficulty: how many stars each chapter step needs.</summary>
public sealed class Dificuldade(Jogo jogo) : Component
{
    public List<Element> imgOk = [];
    public Label labelDescricao = null!;
    public int j;

    public int dificuldade { get => jogo.Estado.dificuldade; set => jogo.Estado.dificuldade = value; }

    public override void Awake() => dificuldade = 0;

    public void SetarDificuldade(int valor)
    {
        AplicarDificuldade(valor);
        jogo.Cena.Save.SalvarInt(Chaves.Dificuldade, dificuldade);
    }

    /// <summary>A difficulty button: the difficulty chosen and stored, and the choice reported.</summary>
    public void Escolher(int valor)
    {
        SetarDificuldade(valor);
        jogo.Cena.FirebaseInit.BtnEvento(22 + valor);
    }

    /// <summary>
    /// Shows and applies a difficulty without storing it: the loaded one at start-up, so that a
    /// stored value the game could not use stays in the store until the player picks another.
    /// </summary>
    public void AplicarDificuldade(int valor)
    {
        if (valor is >= 0 and <= 2)
        {
            dificuldade = valor;
            for (var i = 0; i < imgOk.Count; i++)
            {
                imgOk[i].SetActive(i == valor);
            }
            jogo.Cena.Idioma.PegaTexto(labelDescricao, ASSUNTO.INTERFACE_DIVERSOS, 133 + valor);
        }
        j = dificuldade switch { 1 => 10, 2 => 15, _ => 5 };
        var necessarias = jogo.Cena.ConstrutorJogo.estrelasNecessarias;
        for (var i = 0; i <= 65; i++)
        {
            if (i < necessarias.Count)
            {
                necessarias[i] = i * j;
            }
            else
            {
                necessarias.Add(i * j);
            }
        }
    }
}

/// <summary>The padlock of a locked chapter entry: a tap explains what is missing.</summary>
public sealed class Cadeado(Jogo jogo, Button? botao) : Component
{
    public override void Start() => botao?.OnClick(() =>
    {
        jogo.Cena.Janelas.IrJanela((int)Screens.Janela.TEMA_BLOQUEADO);
        jogo.Cena.ConstrutorJogo.AtualizaLabelTemaBloqueado();
    });
}
