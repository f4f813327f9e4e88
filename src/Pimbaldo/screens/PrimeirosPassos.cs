using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;

namespace Pimbaldo.Screens;

/// <summary>
/// The first steps of a new player: three short cards over the main menu (what a statement is
/// and how to answer it, the time bar, where stars, coins and levels lead), shown the first time
/// a profile reaches the menu and again whenever asked from Opções. Each card closes with Enter,
/// a click or Esc; closing the last one marks the profile as taught, once.
/// </summary>
public sealed class PrimeirosPassos(Jogo jogo) : Component
{
    /// <summary>Title and text of each step.</summary>
    public static readonly (string Titulo, string Texto)[] Passos =
    [
        ("VERDADEIRO OU FALSO?",
            "Cada pergunta é uma afirmação sobre o seriado Pimbaldo. Você decide se ela é verdadeira ou falsa: "
            + "aperte VERDADEIRO (tecla V ou ←) ou FALSO (tecla F ou →)."),
        ("OLHO NO TEMPO!",
            "A barra amarela no alto mostra o tempo para responder. Se ela acabar antes da sua resposta, "
            + "a rodada termina sem pontos, mas é só jogar de novo."),
        ("ESTRELAS, MOEDAS E LEVELS",
            "Cada acerto vale estrelas, e cada rodada dá moedas e experiência. As moedas compram bônus e "
            + "diamantes na LOJA; a experiência sobe o seu level, e os levels 20, 30, 40 e 50 abrem novas páginas de capítulos."),
    ];

    // Elements, set by the view.
    public Element janela = null!;
    public Element menu = null!;
    public Label labelTitulo = null!, labelTexto = null!, labelPasso = null!;
    /// <summary>The picture of each step, shown with it.</summary>
    public List<Element> figuras = [];

    /// <summary>The step on show, 0 to 2, or -1 when the cards are closed.</summary>
    public int passo = -1;

    private ShownEdge? menuMostrado;

    /// <summary>Whether a step is on show.</summary>
    public bool Abertos => passo >= 0;

    public override void Update()
    {
        menuMostrado ??= new ShownEdge(menu);
        if (menuMostrado.JustShown() && passo < 0 && !Visto())
        {
            Mostrar();
        }
    }

    private string Chave => Chaves.DoJogador(Chaves.PrimeirosPassos, jogo.Estado.idJogador);

    /// <summary>Whether the active profile has been through the steps.</summary>
    public bool Visto() => jogo.Cena.Save.CarregarInt(Chave, 0) == 1;

    /// <summary>Opens the first step. Bound to the Opções button that shows them again.</summary>
    public void Mostrar() => IrPasso(0);

    /// <summary>Closes the step on show and opens the next; after the last, the cards close. Bound to the cards.</summary>
    public void Avancar()
    {
        if (passo < 0)
        {
            return;
        }
        if (passo + 1 < Passos.Length)
        {
            IrPasso(passo + 1);
            return;
        }
        passo = -1;
        janela.SetActive(false);
        if (!Visto())
        {
            jogo.Cena.Save.SalvarInt(Chave, 1);
        }
    }

    private void IrPasso(int p)
    {
        passo = p;
        var (titulo, texto) = Passos[p];
        labelTitulo.Text = titulo;
        labelTexto.Text = texto;
        labelPasso.Text = (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + Passos.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < figuras.Count; i++)
        {
            figuras[i].SetActive(i == p);
        }
        janela.SetActive(true);
    }
}
