using Pimbaldo.App;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>
/// The answer time each profile chose for its chapter rounds: the normal time, half as long
/// again, twice as long, or no time bar at all. Matches always run on the normal time.
/// </summary>
public sealed class RitmoTempo(Jogo jogo) : Component
{
    public const int Normal = 0;
    public const int UmEMeio = 1;
    public const int Dobro = 2;
    public const int SemTempo = 3;

    /// <summary>The longest answer time a setting gives, as a multiple of the normal one.</summary>
    public const float FatorMaximo = 2f;

    // The setting read for a profile, so that the time bar does not ask the store every frame.
    private (int Id, int Valor)? lido;

    private string Chave => Chaves.DoJogador(Chaves.RitmoTempo, jogo.Estado.idJogador);

    /// <summary>The active profile's setting; a stored value the game cannot use reads as normal.</summary>
    public int Ritmo
    {
        get
        {
            var id = jogo.Estado.idJogador;
            if (lido is not { } l || l.Id != id)
            {
                l = (id, jogo.Cena.Save.CarregarInt(Chave, Normal));
                lido = l;
            }
            return l.Valor;
        }
    }

    public void SetRitmo(int valor)
    {
        if (valor is >= Normal and <= SemTempo)
        {
            jogo.Cena.Save.SalvarInt(Chave, valor);
            lido = (jogo.Estado.idJogador, valor);
        }
    }

    private bool Livre => jogo.Estado.Jogo.modo == MODO.LIVRE;

    /// <summary>How many times the normal answer time the question now starting gets.</summary>
    public float Fator => !Livre ? 1f : Ritmo switch { UmEMeio => 1.5f, Dobro => 2f, _ => 1f };

    /// <summary>Whether the question on show runs without a time bar.</summary>
    public bool SemBarra => Livre && Ritmo == SemTempo;

    /// <summary>Whether the profile's chapter rounds run against a time bar, which is what the time bonus lengthens.</summary>
    public bool CapitulosComBarra => Ritmo != SemTempo;
}
