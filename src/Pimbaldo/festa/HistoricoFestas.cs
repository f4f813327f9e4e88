using System.Globalization;
using System.Text;
using System.Text.Json;
using Pimbaldo.Persistence;

namespace Pimbaldo.Festas;

/// <summary>A player's name and points in a party of the history.</summary>
public sealed record PontosFesta(string Nome, int Pontos);

/// <summary>A party of the history: when it ended (the host's clock), its chapter and its players with their points.</summary>
public sealed record RegistroFesta(DateTime Data, int Capitulo, IReadOnlyList<PontosFesta> Jogadores);

/// <summary>
/// The last parties played on this machine: a ring of <see cref="Maximo"/> stored texts, the next
/// one to write given by the number of parties kept so far. A text that is not a party (damaged,
/// from another version) is left out when read, and reported once; it never stops the game.
/// </summary>
public static class HistoricoFestas
{
    public const int Maximo = 50;

    private const string FormatoData = "yyyy-MM-dd HH:mm";

    /// <summary>Adds a party; call it inside the batch of the podium.</summary>
    public static void Acrescentar(Save save, RegistroFesta r)
    {
        var n = save.CarregarInt(Chaves.FestasJogadas, 0);
        save.SalvarString(Chaves.Indexada(Chaves.Festa, n % Maximo), Escrever(r));
        save.SalvarInt(Chaves.FestasJogadas, Chaves.Somar(n, 1));
    }

    /// <summary>The parties kept, newest first.</summary>
    public static List<RegistroFesta> Ler(Save save, Action<string>? relatar = null)
    {
        var n = save.CarregarInt(Chaves.FestasJogadas, 0);
        var lista = new List<RegistroFesta>();
        for (var k = 1; k <= Math.Min(n, Maximo); k++)
        {
            var chave = Chaves.Indexada(Chaves.Festa, (n - k) % Maximo);
            if (Ler(save.CarregarString(chave, "")) is { } r)
            {
                lista.Add(r);
            }
            else
            {
                relatar?.Invoke(chave);
            }
        }
        return lista;
    }

    public static string Escrever(RegistroFesta r)
    {
        using var memoria = new MemoryStream();
        using (var w = new Utf8JsonWriter(memoria))
        {
            w.WriteStartObject();
            w.WriteString("data", r.Data.ToString(FormatoData, CultureInfo.InvariantCulture));
            w.WriteNumber("capitulo", r.Capitulo);
            w.WriteStartArray("jogadores");
            foreach (var j in r.Jogadores)
            {
                w.WriteStartObject();
                w.WriteString("nome", j.Nome);
                w.WriteNumber("pontos", j.Pontos);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(memoria.ToArray());
    }

    /// <summary>A stored party, or null when the text is not one the game wrote: checked field by field.</summary>
    public static RegistroFesta? Ler(string texto)
    {
        if (texto.Length == 0 || texto.Length > 4096)
        {
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(texto);
            var raiz = doc.RootElement;
            if (raiz.ValueKind != JsonValueKind.Object
                || !raiz.TryGetProperty("data", out var d) || d.ValueKind != JsonValueKind.String
                || !DateTime.TryParseExact(d.GetString(), FormatoData, CultureInfo.InvariantCulture, DateTimeStyles.None, out var data)
                || !raiz.TryGetProperty("capitulo", out var c) || !c.TryGetInt32(out var capitulo)
                || capitulo < 0 || capitulo >= Core.Capitulos.Total
                || !raiz.TryGetProperty("jogadores", out var js) || js.ValueKind != JsonValueKind.Array
                || js.GetArrayLength() is < 2 or > EstadoFesta.MaximoJogadores)
            {
                return null;
            }
            var jogadores = new List<PontosFesta>();
            foreach (var j in js.EnumerateArray())
            {
                if (j.ValueKind != JsonValueKind.Object
                    || !j.TryGetProperty("nome", out var nome) || nome.ValueKind != JsonValueKind.String
                    || !j.TryGetProperty("pontos", out var p) || !p.TryGetInt32(out var pontos)
                    || pontos < 0 || pontos > 1000 * 100)
                {
                    return null;
                }
                // Made valid as a stored profile name is: no control characters, no longer than the field.
                var limpo = SelecionarJogador.NomeValido(nome.GetString() ?? "").Trim();
                if (limpo.Length == 0)
                {
                    return null;
                }
                jogadores.Add(new PontosFesta(limpo, pontos));
            }
            return new RegistroFesta(data, capitulo, jogadores);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
