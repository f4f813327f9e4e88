using System.Globalization;
using System.Text;
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Macaco;

/// <summary>
/// The whole trace of a run, kept on demand: every step as the failure report shows it, the
/// analytics events it sent and a digest of the store after it. Two versions of the game play
/// the same run exactly when their traces are the same, which is how a change that should
/// alter nothing is shown to alter nothing (MACACO_RASTRO names the folder the default seeds'
/// traces go to).
/// </summary>
public sealed partial class Corrida
{
    private StringBuilder? rastro;
    private int eventosRastreados;
    private AnalyticsGravado? analyticsRastreado;
    private int linhasRastreadas;
    private MemoryLog? logRastreado;

    /// <summary>Starts keeping the whole trace from the next step.</summary>
    public void ManterRastro() => rastro ??= new StringBuilder();

    /// <summary>The trace kept so far, empty when it was never asked for.</summary>
    public string Rastro => rastro?.ToString() ?? "";

    private void Rastrear(string passo)
    {
        if (rastro is null)
        {
            return;
        }
        rastro.Append(passo).Append('\n');
        if (Jogo.Ambiente.Analytics is AnalyticsGravado a)
        {
            if (!ReferenceEquals(a, analyticsRastreado))
            {
                // A new world brings a new list of events.
                (analyticsRastreado, eventosRastreados) = (a, 0);
            }
            foreach (var (nome, parametros) in a.Eventos.Skip(eventosRastreados))
            {
                rastro.Append("  evento ").Append(nome);
                foreach (var (k, v) in parametros)
                {
                    rastro.Append(' ').Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture));
                }
                rastro.Append('\n');
            }
            eventosRastreados = a.Eventos.Count;
        }
        if (!ReferenceEquals(Log, logRastreado))
        {
            (logRastreado, linhasRastreadas) = (Log, 0);
        }
        foreach (var l in Log.Lines.Skip(linhasRastreadas))
        {
            rastro.Append("  registo ").Append(l).Append('\n');
        }
        linhasRastreadas = Log.Lines.Count;
        var guardado = new StringBuilder();
        foreach (var (k, v) in Store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            guardado.Append(k).Append('=').Append(Convert.ToString(v, CultureInfo.InvariantCulture)).Append(';');
        }
        rastro.Append("  guardado ").Append(Store.Values.Count.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(guardado.ToString())))[..16]).Append('\n');
    }
}
