using System.Globalization;
using System.Text;
using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Persistence;

/// <summary>The three local player profiles: their names and which one is playing.</summary>
public sealed class SelecionarJogador(Jogo jogo) : Component
{
    /// <summary>The longest name the renaming field takes, in characters.</summary>
    public const int TamanhoMaximoNome = 16;

    public Label[] label = [];
    public Label labelNomeJogadorMenu = null!;
    public TextInput TxtInput = null!;

    public string[] NomeJogador => jogo.Estado.NomeJogador;

    public int idJogador { get => jogo.Estado.idJogador; set => jogo.Estado.idJogador = value; }

    public override void Awake() => jogo.Estado.NomeJogador = ["", "", ""];

    public void SetIdJogador(int valor)
    {
        idJogador = valor;
        jogo.Cena.Save.SalvarInt(Chaves.IdJogador, valor);
    }

    /// <summary>
    /// The name of a profile the player has not named: what an empty rename stores, and the
    /// caption the profile shows until then, so that both agree.
    /// </summary>
    public static string NomePadrao(int id) => "Jogador " + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored name as the game shows it: without control characters or broken surrogate
    /// pairs, and no longer than the renaming field allows. The store keeps what it has.
    /// </summary>
    public static string NomeValido(string nome)
    {
        var limpo = new StringBuilder();
        var n = 0;
        foreach (var r in nome.EnumerateRunes())
        {
            if (n == TamanhoMaximoNome)
            {
                break;
            }
            if (Rune.IsControl(r) || r == Rune.ReplacementChar)
            {
                continue;
            }
            limpo.Append(r.ToString());
            n++;
        }
        return limpo.ToString();
    }

    public void AlterarNome()
    {
        var id = idJogador;
        label[id].Text = TxtInput.Text;
        if (label[id].Text.Length == 0)
        {
            label[id].Text = NomePadrao(id);
        }
        NomeJogador[id] = label[id].Text;
        jogo.Cena.Save.SalvarString(Chaves.Indexada(Chaves.NomeJogador, id), NomeJogador[id]);
        TxtInput.Text = "";
    }

    public void AtualizarLabelNomeJogador()
    {
        for (var k = 0; k < 3 && k < label.Length; k++)
        {
            label[k].Text = NomeJogador[k];
        }
        labelNomeJogadorMenu.Text = NomeJogador[idJogador];
    }
}
