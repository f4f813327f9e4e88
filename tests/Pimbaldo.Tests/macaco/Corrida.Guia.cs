using System.Text.RegularExpressions;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Macaco;

/// <summary>
/// A player with a plan, now and then: where plain chance does not reach a milestone (a duel
/// is six clicks and a whole chapter away from the menu), the monkey sets out for one it has
/// not reached yet and, for a while, mostly takes the next click on the way there. The clicks
/// are the same clicks at a button's centre; the rules are checked after every step as ever.
/// </summary>
public sealed partial class Corrida
{
    /// <summary>Steps a plan lasts at most before the monkey goes back to pressing anything.</summary>
    private const int PassosDoPlano = 400;

    /// <summary>The buttons on the way to each milestone, from the main menu; "btnCapitulo#" is any chapter entry.</summary>
    private static readonly Dictionary<string, string[]> Caminhos = new(StringComparer.Ordinal)
    {
        [Sucesso] = ["btnJogar", "btnCapitulo#", "btnComecar"],
        [SubidaNivel] = ["btnJogar", "btnCapitulo#", "btnComecar"],
        [TempoEsgotado] = ["btnJogar", "btnCapitulo#", "btnComecar"],
        [Compra] = ["btnMenu" + Janela.LOJA_MOEDAS, "btnComprarDiamante1"],
        [FimMedalhas] = ["btnMenu" + Janela.ONLINE_ESCOLHA, "btnModoX3", "btnJogarVersus"],
        [FimDuelo] = ["btnMenu" + Janela.ONLINE_ESCOLHA, "btnModoDuelo", "btnJogarVersus"],
        [PremioRoleta] = ["btnMenu" + Janela.ROLETA, "BtnGirarRoleta"],
    };

    private static readonly Regex Capitulo = new(@"^btnCapitulo\d+$", RegexOptions.CultureInvariant);

    private string? plano;
    private int passosDoPlano;
    private int proximoPlano;

    /// <summary>Starts, goes on with or ends a plan; the guided step, when this step is one.</summary>
    private string? PassoDoPlano()
    {
        if (plano is not null && (Marcos.ContainsKey(plano) || ++passosDoPlano > PassosDoPlano))
        {
            plano = null;
        }
        if (plano is null)
        {
            var faltam = Faltam.ToList();
            if (faltam.Count == 0 || rnd.Next(40) != 0)
            {
                return null;
            }
            // In turn, so that a milestone out of reach for now (a duel without a diamond) does not hold the rest.
            plano = faltam[proximoPlano++ % faltam.Count];
            passosDoPlano = 0;
        }
        // A plan leaves room for chance.
        return rnd.Next(10) < 8 ? Contar("plano: " + plano, () => Guiar(plano)) : null;
    }

    private string Guiar(string marco)
    {
        var cj = Jogo.Cena.ConstrutorJogo;
        var certa = cj.btnVerdadeiro;
        if (Alcancavel(certa) || Alcancavel(cj.btnFalso))
        {
            // On the way to a time-out the player lets the bar run down.
            return marco == TempoEsgotado ? Esperar(rnd.Next(10, 40) / 10.0) : ResponderCerto();
        }
        var j = Jogo.Estado.janela;
        if (j is (int)Janela.PERGUNTA or (int)Janela.CRIANDO_CONEXAO || Jogo.Cena.Roleta.idMovimentoRoleta != 0)
        {
            // The hand release, the match connecting, the opponents finishing, the wheel turning.
            return Esperar(rnd.Next(3, 20) / 10.0);
        }
        // What the milestone costs comes first: a diamond is bought with coins, and coins are won in rounds.
        var e = Jogo.Estado.Jogo;
        // The cheapest pack, of one diamond.
        var precoDiamante = Pimbaldo.Core.ConstrutorJogo.PacotesDiamante[0].Preco;
        var caminho = Caminhos[marco switch
        {
            FimDuelo or PremioRoleta when e.diamantes < 1 => e.moedas >= precoDiamante ? Compra : Sucesso,
            Compra when e.moedas < precoDiamante => Sucesso,
            _ => marco,
        }];
        var botoes = Jogo.Cena.Vista.Raiz.DrawOrder().OfType<Button>().Where(Alcancavel).ToList();
        for (var i = caminho.Length - 1; i >= 0; i--)
        {
            var candidatos = botoes.Where(b => caminho[i] == "btnCapitulo#" ? Capitulo.IsMatch(b.Name) : b.Name == caminho[i]).ToList();
            if (candidatos.Count > 0)
            {
                var b = candidatos[rnd.Next(candidatos.Count)];
                var (x, y) = b.Center;
                return ClicarPonto(x, y, "a caminho de " + marco + ": " + b.Name);
            }
        }
        // Off the way: back, toward the main menu.
        Jogo.Entrada.PressKey(Key.Escape);
        Quadro();
        Jogo.Entrada.ReleaseKey(Key.Escape);
        return "a caminho de " + marco + ": Esc";
    }
}
