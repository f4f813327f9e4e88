using System.Globalization;
using System.Text;

namespace Pimbaldo.Texts;

/// <summary>Texts brought to their bare words, to be compared.</summary>
public static class TextoSimples
{
    /// <summary>
    /// Lower case, no accents, no punctuation, single spaces: how two texts compare when only
    /// their words count.
    /// </summary>
    public static string Normalizar(string s)
    {
        string decomposta;
        try
        {
            decomposta = s.Normalize(NormalizationForm.FormD);
        }
        catch (ArgumentException)
        {
            // Not valid text (the loader refuses it; a bank built in memory may still hold it).
            decomposta = s;
        }
        var b = new StringBuilder(s.Length);
        foreach (var c in decomposta)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
            {
                continue;
            }
            if (char.IsLetterOrDigit(c))
            {
                b.Append(char.ToLowerInvariant(c));
            }
            else if (b.Length > 0 && b[^1] != ' ')
            {
                b.Append(' ');
            }
        }
        return b.ToString().TrimEnd();
    }
}
