using System.Text;

namespace Pimbaldo.Tests.Macaco;

/// <summary>Texts the monkey types: names, accents, long runs, control characters and broken UTF-16.</summary>
public static class Entradas
{
    private static readonly string[] Fixos =
    [
        "Pedro", "João", "Ângela Mônica", "ção", "ÁÉÍÓÚÂÊÔÃÕÇáéíóúâêôãõçàü", "Maria da Conceição Araújo",
        "e\u0301\u0301\u0301", "😀", "👨‍👩‍👧‍👦", "🇧🇷🇵🇹", "\u202eolleh", "\u200b\u200d\ufeff",
        "\0", "\n", "\r\n", "\t", "\u0007", "\u001b[31m", "\u007f", "\u0085", "a\0b\0c",
        "\ud800", "\udfff", "a\ud800b", "\udc00\ud800", "\uffff", "\ufffe", "\U0010FFFF", "\ud83d",
        "'; DROP TABLE itens;--", "{0}{1}", "%s%n%x", "../../../../etc/passwd", "C:\\CON\\NUL", "NULL",
        "        ", "VFVFVFVF", "vvvvffff", "pP", "\u00a0\u00a0",
    ];

    /// <summary>One text to type, drawn from <paramref name="rnd"/>.</summary>
    public static string Sortear(Random rnd)
    {
        switch (rnd.Next(10))
        {
            case < 5:
                return Fixos[rnd.Next(Fixos.Length)];
            case < 7:
                // A long run of one character, sometimes a two-unit one.
                var c = rnd.Next(3) switch { 0 => "a", 1 => "Ç", _ => "😀" };
                return string.Concat(Enumerable.Repeat(c, rnd.Next(17, 3000)));
            case < 9:
                // Arbitrary UTF-16 units, lone surrogates included.
                var sb = new StringBuilder();
                var n = rnd.Next(1, 64);
                for (var i = 0; i < n; i++)
                {
                    sb.Append((char)rnd.Next(0, 0x10000));
                }
                return sb.ToString();
            default:
                // A mix of the fixed ones.
                return string.Concat(Enumerable.Range(0, rnd.Next(2, 6)).Select(_ => Fixos[rnd.Next(Fixos.Length)]));
        }
    }

    /// <summary>A short printable excerpt of a typed text for the step log.</summary>
    public static string Resumo(string texto)
    {
        var sb = new StringBuilder();
        foreach (var ch in texto.Take(24))
        {
            if (ch is >= ' ' and < '\u007f')
            {
                sb.Append(ch);
            }
            else
            {
                sb.Append("\\u").Append(((int)ch).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        if (texto.Length > 24)
        {
            sb.Append("… (").Append(texto.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" unidades)");
        }
        return sb.ToString();
    }
}
