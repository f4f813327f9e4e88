using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Persistence;

/// <summary>The three local player profiles: their names and which one is playing.</summary>
public sealed class SelecionarJogador(Jogo jogo) : Component
{
    public Label[] label = [];
    public Label labelNomeJogadorMenu = null!;
    public TextInput TxtInput = null!;

    public string[] NomeJogador => jogo.Estado.NomeJogador;

    public int idJogador { get => jogo.Estado.idJogador; set => jogo.Estado.idJogador = value; }

    public override void Awake() => jogo.Estado.NomeJogador = ["", "", ""];

    public void SetIdJogador(int valor)
    {
        idJogador = valor;
        jogo.Cena.Save.SalvarInt("idJogador", valor);
    }

    public void AlterarNome()
    {
        var id = idJogador;
        label[id].Text = TxtInput.Text;
        if (label[id].Text.Length == 0)
        {
            label[id].Text = "Jogador " + id.ToString(CultureInfo.InvariantCulture);
        }
        NomeJogador[id] = label[id].Text;
        jogo.Cena.Save.SalvarString("NomeJogador" + id.ToString(CultureInfo.InvariantCulture), NomeJogador[id]);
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
