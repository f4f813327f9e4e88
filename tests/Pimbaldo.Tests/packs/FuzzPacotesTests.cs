/*
 * Feeds randomly damaged copies of one pack and one spreadsheet to the loader and the importer,
 * and checks that each run ends in a permitted way. Mutar makes the damaged bytes, Bem inspects
 * what was accepted, and UmaLinha inspects the message of what was refused. Each test carries one
 * seeded Random from case to case, so adding, dropping or reordering a draw changes the inputs
 * that follow.
 */
using System.Text;
using Pimbaldo.Core;
using Pimbaldo.Pacotes;

namespace Pimbaldo.Tests.Pacotes;

/// <summary>
/// Thousands of packs and spreadsheets mangled at random, from a fixed seed: each is either
/// accepted, and then well formed, or refused with one clear line; nothing else ever happens.
/// </summary>
public class FuzzPacotesTests
{
    private const int Casos = 3000;

    private static readonly byte[] Pacote = Encoding.UTF8.GetBytes("""
        {"titulo": "Ciências", "autor": "Família Souza",
         "capitulos": [
          {"titulo": "Corpo humano", "afirmacoes": [
            {"texto": "O coração tem quatro cavidades.", "verdadeira": true, "explicacao": "Dois átrios e dois ventrículos."},
            {"texto": "O fêmur é o menor osso do corpo.", "verdadeira": false, "explicacao": "É o maior; o menor é o estribo."}]},
          {"titulo": "Plantas", "afirmacoes": [
            {"texto": "As plantas fazem fotossíntese.", "verdadeira": true, "explicacao": "Com luz, água e gás carbônico."}]}]}
        """);

    private static readonly byte[] Planilha = Encoding.UTF8.GetBytes(
        "afirmação;verdadeiro/falso;explicação\r\n"
        + "\"O coração tem \"\"quatro\"\" cavidades.\";v;Dois átrios; dois ventrículos.\r\n"
        + "O fêmur é o menor osso do corpo.;NÃO;\"É o maior,\nde longe.\"\r\n"
        + "As plantas fazem fotossíntese.;1;Com luz.\r\n");

    /// <summary>
    /// Fragments that hit parser edges: punctuation of both formats, halves of surrogate pairs as
    /// escapes, a number too large for a double, and bytes such as 0xC3 or 0xE2 0x82 that begin a
    /// UTF-8 character and leave it unfinished. They are drawn by index, so a new length or order
    /// alters the cases a seed gives.
    /// </summary>
    private static readonly byte[][] Pedacos =
    [
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), "\""u8.ToArray(), ","u8.ToArray(), ";"u8.ToArray(),
        ":"u8.ToArray(), "\n"u8.ToArray(), "\r\n"u8.ToArray(), "\\"u8.ToArray(), "\\u"u8.ToArray(), "\\ud800"u8.ToArray(),
        "\\udc00"u8.ToArray(), "null"u8.ToArray(), "true"u8.ToArray(), "1e999"u8.ToArray(), "-0"u8.ToArray(), "\"\""u8.ToArray(),
        "\"titulo\""u8.ToArray(), "\"afirmacoes\""u8.ToArray(), "\"verdadeira\":"u8.ToArray(), "[[[[[[[["u8.ToArray(),
        "{\"texto\":\"x\",\"verdadeira\":false}"u8.ToArray(), [0xFF], [0xC3], [0xE2, 0x82], [0xEF, 0xBB, 0xBF], [0x00], [0x1B],
        "é"u8.ToArray(), "🦜"u8.ToArray(), "\u0301"u8.ToArray(), "sim"u8.ToArray(), "Falso"u8.ToArray(),
    ];

    /// <summary>
    /// Applies one to five edits, each to the result of the one before. The seed document is copied
    /// first, so it stays intact for the next case.
    /// </summary>
    private static byte[] Mutar(Random r, byte[] original)
    {
        var b = new List<byte>(original);
        var passos = r.Next(1, 6);
        for (var i = 0; i < passos; i++)
        {
            var pos = b.Count == 0 ? 0 : r.Next(b.Count);
            // An earlier step may have emptied the list. The guarded cases are then passed over
            // for default, which inserts at 0; cases 2 and 4 work on an empty list as they stand.
            switch (r.Next(7))
            {
                case 0 when b.Count > 0:
                    b[pos] = (byte)r.Next(256);
                    break;
                case 1 when b.Count > 0:
                    b.RemoveRange(pos, Math.Min(r.Next(1, 40), b.Count - pos));
                    break;
                case 2:
                    b.InsertRange(pos, Pedacos[r.Next(Pedacos.Length)]);
                    break;
                case 3 when b.Count > 0:
                    // A stretch copied elsewhere: repeated chapters, statements, fields.
                    var n = Math.Min(r.Next(1, 200), b.Count - pos);
                    // GetRange returns a separate list, so the stretch is fixed before the
                    // insertion shifts anything.
                    b.InsertRange(r.Next(b.Count), b.GetRange(pos, n));
                    break;
                case 4:
                    b.RemoveRange(pos, b.Count - pos);
                    break;
                case 5 when b.Count > 0:
                    // One piece many times over: deep nesting, long texts, many statements.
                    var pedaco = Pedacos[r.Next(Pedacos.Length)];
                    // The longest piece has 32 bytes, so one step adds at most 32 × 2999 = 95,968
                    // bytes, and five steps stay under half a megabyte. These cases therefore
                    // strain depth, text length and counts, not the limit on file size.
                    var vezes = r.Next(10, 3000);
                    b.InsertRange(pos, Enumerable.Range(0, vezes).SelectMany(_ => pedaco));
                    break;
                default:
                    b.Insert(pos, (byte)r.Next(32, 127));
                    break;
            }
        }
        return [.. b];
    }

    private static void Bem(Pacote p)
    {
        Assert.InRange(p.Afirmacoes, 0, LeitorPacote.MaxAfirmacoes);
        Assert.InRange(p.Capitulos.Count, 1, LeitorPacote.MaxCapitulos);
        foreach (var t in new[] { p.Titulo, p.Autor }.Concat(p.Capitulos.Select(c => c.Titulo)))
        {
            Assert.InRange(t.Length, 0, LeitorPacote.MaxTitulo + 12);
            Assert.DoesNotContain(t, char.IsControl);
        }
        Assert.NotEqual("", p.Titulo);
        foreach (var a in p.Capitulos.SelectMany(c => c.Afirmacoes))
        {
            Assert.InRange(a.Texto.Length, 0, LeitorBanco.MaxTexto);
            Assert.InRange(a.Explicacao.Length, 0, LeitorBanco.MaxTexto);
        }
        // The checker reads whatever the loader accepts.
        VerificadorConteudo.VerificarPacote([.. p.Capitulos.Select(c => c.ComoCapitulo())]);
    }

    private static void UmaLinha(string mensagem)
    {
        Assert.DoesNotContain('\n', mensagem);
        Assert.DoesNotContain('\r', mensagem);
        Assert.InRange(mensagem.Length, 1, 240);
    }

    [Fact]
    public void Mangled_packs_are_accepted_well_formed_or_refused_in_one_line()
    {
        var r = new Random(2929);
        var (aceitos, recusados) = (0, 0);
        for (var i = 0; i < Casos; i++)
        {
            var bytes = Mutar(r, Pacote);
            Pacote p;
            try
            {
                // Only PacoteInvalidoException counts as a refusal; any other exception escapes
                // the loop and fails the test.
                p = LeitorPacote.Ler(bytes, "f.json");
            }
            catch (PacoteInvalidoException e)
            {
                UmaLinha(e.Message);
                recusados++;
                continue;
            }
            // Kept outside the try, so that an exception raised while checking an accepted pack is
            // not counted as a refusal.
            Bem(p);
            aceitos++;
        }
        // Both ways out are taken, or the mutations prove nothing.
        Assert.True(aceitos > Casos / 100, $"{aceitos} aceitos");
        // With 3000 cases this asks for at least 1501 refusals, beside at least 31 acceptances.
        Assert.True(recusados > Casos / 2, $"{recusados} recusados");
    }

    [Fact]
    public void Mangled_spreadsheets_import_into_packs_that_read_back_the_same_or_report_their_lines()
    {
        var r = new Random(2930);
        var (aceitos, recusados) = (0, 0);
        for (var i = 0; i < Casos; i++)
        {
            var bytes = Mutar(r, Planilha);
            var linhas = ImportadorCsv.Linhas(bytes);
            var resultado = ImportadorCsv.Importar(bytes, "Ciências");
            // A null pack must come with at least one problem, and a pack with none; a partial
            // import would fail one of the two branches.
            if (resultado.Pacote is not { } p)
            {
                Assert.NotEmpty(resultado.Problemas);
                foreach (var problema in resultado.Problemas)
                {
                    Assert.InRange(problema.Linha, 1, linhas);
                    UmaLinha(problema.Mensagem);
                }
                recusados++;
                continue;
            }
            Assert.Empty(resultado.Problemas);
            Bem(p);
            // What the importer writes, the game reads back unchanged.
            var relido = LeitorPacote.Ler(EscritorPacote.Json(p), "f.json");
            // Single also asserts that the importer makes exactly one chapter. Statements are
            // compared by value and in order; titles are not compared.
            Assert.Equal(p.Capitulos.Single().Afirmacoes, relido.Capitulos.Single().Afirmacoes);
            aceitos++;
        }
        Assert.True(aceitos > Casos / 100, $"{aceitos} aceitos");
        Assert.True(recusados > Casos / 10, $"{recusados} recusados");
    }
}
