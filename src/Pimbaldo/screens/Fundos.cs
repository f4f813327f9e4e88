using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Screens;

/// <summary>One of four backgrounds, drawn when the view starts.</summary>
public sealed class Fundos(Jogo jogo) : Component
{
    public List<Element> fundo = [];

    public override void Awake() => MudaFundo();

    public void MudaFundo()
    {
        var r = jogo.Random.Range(0, 4);
        for (var i = 0; i < fundo.Count; i++)
        {
            fundo[i].SetActive(i == r);
        }
    }
}
