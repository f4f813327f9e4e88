using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Screens;

/// <summary>The prize animation: a window that announces every reward with a picture, the prize sound and a text.</summary>
public sealed class AnimacaoJanelas(Jogo jogo) : Component
{
    /// <summary>Picture and catalogue text of each prize number.</summary>
    private static readonly (int Imagem, int Texto)[] Premios =
    [
        (0, 126), (1, 127), (2, 128), (1, 129), (0, 140), (3, 143), (1, 150), (2, 151),
        (4, -1), (4, 161), (4, 161), (5, 173), (6, 174), (7, 175), (8, 185),
    ];

    /// <summary>The level-up texts, one drawn at random for prize 8.</summary>
    private static readonly int[] TextosLevel = [153, 176, 177, 178, 179, 180, 181, 182, 183];

    public int id;
    public Element AnimacaoPremio = null!;
    public Image imagemPremio = null!;
    public List<string> imagem = [];
    public Label labelDescricaoPremio = null!;

    public void SetarIdAnimacao(int valor) => id = valor;

    public void MostraAnimacaoPremio(bool valor)
    {
        AnimacaoPremio.SetActive(valor);
        if (!valor || id < 0 || id >= Premios.Length)
        {
            return;
        }
        var (figura, texto) = Premios[id];
        imagemPremio.Picture = imagem[figura];
        jogo.Cena.ConfigAudio.TocaSom(5);
        if (texto < 0)
        {
            texto = TextosLevel[jogo.Random.Range(0, TextosLevel.Length)];
        }
        jogo.Cena.Idioma.PegaTexto(labelDescricaoPremio, ASSUNTO.INTERFACE_DIVERSOS, texto);
    }
}
