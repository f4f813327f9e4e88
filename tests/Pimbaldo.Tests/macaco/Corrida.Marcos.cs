using Pimbaldo.Core;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Macaco;

/// <summary>
/// What the run reached of what the rules are about: a round won and one lost on time, a duel
/// and a medal match played to the end, a prize of the wheel, a purchase in the shop and a
/// level gained. The rules are checked after every step, but a rule about the end of a match
/// says nothing if no match ever ends: the default seeds together must reach every one.
/// </summary>
public sealed partial class Corrida
{
    public const string Sucesso = "sucesso";
    public const string TempoEsgotado = "tempo esgotado";
    public const string FimDuelo = "fim de duelo";
    public const string FimMedalhas = "fim de partida de medalhas";
    public const string PremioRoleta = "prêmio da roleta";
    public const string Compra = "compra";
    public const string SubidaNivel = "subida de nível";

    public static readonly string[] TodosOsMarcos = [Sucesso, TempoEsgotado, FimDuelo, FimMedalhas, PremioRoleta, Compra, SubidaNivel];

    /// <summary>How often the run reached each milestone.</summary>
    public SortedDictionary<string, int> Marcos { get; } = new(StringComparer.Ordinal);

    private (object? Cena, int Perfil, int Janela, bool Resultado, bool Premio, int Moedas, int Nivel) visto;

    /// <summary>After every frame: what changed since the frame before, in the same world and profile.</summary>
    private void VerMarcos()
    {
        var c = Jogo.Cena;
        var g = Jogo.Estado;
        var agora = (Cena: (object?)c, Perfil: g.idJogador, g.janela, Resultado: c.Janelas.janelaAnimadaMultijogadores.ActiveInTree,
            Premio: c.Roleta.AnimacaoPremio.ActiveInTree, Moedas: g.Jogo.moedas, Nivel: c.SistemaLevel.level);
        if (agora.Cena == visto.Cena && agora.Perfil == visto.Perfil)
        {
            var modo = g.Jogo.modo;
            Marcar(Sucesso, agora.janela == (int)Janela.SUCESSO && visto.Janela != (int)Janela.SUCESSO && modo == MODO.LIVRE);
            Marcar(TempoEsgotado, agora.janela == (int)Janela.PERDEU && visto.Janela != (int)Janela.PERDEU);
            Marcar(FimDuelo, agora.Resultado && !visto.Resultado && modo == MODO.DUELO);
            Marcar(FimMedalhas, agora.Resultado && !visto.Resultado && modo == MODO.X3);
            Marcar(PremioRoleta, agora.Premio && !visto.Premio);
            // Coins go only to the shop's prices.
            Marcar(Compra, agora.Moedas < visto.Moedas);
            Marcar(SubidaNivel, agora.Nivel > visto.Nivel);
        }
        visto = agora;
    }

    private void Marcar(string marco, bool alcancado)
    {
        if (alcancado)
        {
            Marcos[marco] = Marcos.GetValueOrDefault(marco) + 1;
        }
    }

    /// <summary>The milestones not reached yet in this run.</summary>
    private IEnumerable<string> Faltam => TodosOsMarcos.Where(m => !Marcos.ContainsKey(m));
}
