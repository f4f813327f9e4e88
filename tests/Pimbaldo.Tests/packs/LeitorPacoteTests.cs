/*
 * Covers the way from a JSON file to a checked pack: LeitorPacote parses and refuses,
 * EntradaPacote adds access to the disk, IdPacote turns a file name into an id, and
 * VerificadorConteudo judges the content. Bom is the sound pack that the loading and disk tests
 * share, while Defeitos pairs broken bytes with a fragment of the message expected. Chapters and
 * statements are counted from 0 in messages, but an untitled chapter gets a default title counted
 * from 1.
 */
using System.Text;
using Pimbaldo.Core;
using Pimbaldo.Pacotes;

namespace Pimbaldo.Tests.Pacotes;

/// <summary>The pack file: what loads, and every way a file from anyone can be refused in one line.</summary>
public class LeitorPacoteTests
{
    /// <summary>
    /// The second chapter leaves out its title and its statement's explanation, which the loading
    /// test needs in order to see the defaults.
    /// </summary>
    private const string Bom = """
        {
          "titulo": "Geografia",
          "autor": "Ana",
          "capitulos": [
            { "titulo": "Capitais", "afirmacoes": [
              { "texto": "Brasília é a capital do Brasil.", "verdadeira": true, "explicacao": "Desde 1960." },
              { "texto": "Lima é a capital da Bolívia.", "verdadeira": false, "explicacao": "É a do Peru." }
            ] },
            { "afirmacoes": [ { "texto": "O Nilo fica na África.", "verdadeira": true } ] }
          ]
        }
        """;

    [Fact]
    public void A_good_pack_loads_with_its_chapters_in_order_and_defaults_for_what_may_be_left_out()
    {
        // A byte-order mark at the head of the text must be tolerated, not taken for malformed
        // JSON.
        var p = LeitorPacote.Ler("\uFEFF" + Bom, "geo.json");
        Assert.Equal(("Geografia", "Ana", 3), (p.Titulo, p.Autor, p.Afirmacoes));
        // The untitled chapter has index 1 and is named by its position, 1 + 1 = 2.
        Assert.Equal(["Capitais", "Capítulo 2"], p.Capitulos.Select(c => c.Titulo));
        Assert.Equal(new AfirmacaoPacote("Lima é a capital da Bolívia.", false, "É a do Peru."), p.Capitulos[0].Afirmacoes[1]);
        // A missing explanation becomes an empty string, never null, so callers can measure or
        // join it without a check.
        Assert.Equal("", p.Capitulos[1].Afirmacoes[0].Explicacao);
        // The chapter form holds parallel arrays: entry i of respostaCorreta and of resposta
        // belong to statement i.
        var cap = p.Capitulos[0].ComoCapitulo();
        Assert.Equal([true, false], cap.respostaCorreta);
        Assert.Equal("Desde 1960.", cap.resposta[0]);
        Assert.Equal(["Verdadeiro! Desde 1960.", "Falso! É a do Peru."], p.Capitulos[0].ComoCapitulo(comVeredito: true).resposta);
        // With no explanation the verdict stands alone. The next check covers an explanation that
        // already opens with "Falso", where the verdict is not put in front a second time.
        Assert.Equal("Verdadeiro!", p.Capitulos[1].Afirmacoes[0].Resposta());
        Assert.Equal("Falso, é a do Peru.", (p.Capitulos[0].Afirmacoes[1] with { Explicacao = "Falso, é a do Peru." }).Resposta());
        // What the importer writes, the reader reads back the same.
        var relido = LeitorPacote.Ler(EscritorPacote.Json(p), "x.json");
        // Chapters are flattened before comparing, so this proves the statements and their order,
        // not the titles or where chapters divide.
        Assert.Equal(p.Capitulos.SelectMany(c => c.Afirmacoes), relido.Capitulos.SelectMany(c => c.Afirmacoes));
    }

    private static string Um(string afirmacao) => "{\"titulo\":\"T\",\"capitulos\":[{\"afirmacoes\":[" + afirmacao + "]}]}";

    /// <summary>
    /// Some neighbouring cases separate two limits. A text of 1001 characters is measured and
    /// reported with its length, while one of 7000 is stopped earlier with only a line number. For
    /// depth, a statement is level 5 (pack, list, chapter, list, statement): "explicacao":[]
    /// reaches level 6 and is refused for its type, while "x":[[1]] reaches level 7 and is refused
    /// for nesting.
    /// </summary>
    public static TheoryData<byte[], string> Defeitos => new()
    {
        { ""u8.ToArray(), "o arquivo está vazio" },
        { "{\"titulo\": \"T\",\n\"capitulos\": [\n}"u8.ToArray(), "JSON malformado na linha 3" },
        { "[1, 2]"u8.ToArray(), "objeto JSON" },
        { "{\"capitulos\":[]}"u8.ToArray(), "falta o \"titulo\"" },
        { "{\"titulo\":\"  \",\"capitulos\":[]}"u8.ToArray(), "\"titulo\" vazio" },
        { "{\"titulo\":\"A\\nB\",\"capitulos\":[]}"u8.ToArray(), "quebra de linha" },
        { "{\"titulo\":3,\"capitulos\":[]}"u8.ToArray(), "deve ser um texto" },
        { "{\"titulo\":\"T\"}"u8.ToArray(), "falta a lista \"capitulos\"" },
        { "{\"titulo\":\"T\",\"capitulos\":[]}"u8.ToArray(), "nenhum capítulo" },
        { "{\"titulo\":\"T\",\"capitulos\":[3]}"u8.ToArray(), "capítulo 0: o capítulo deve ser um objeto" },
        { "{\"titulo\":\"T\",\"capitulos\":[{}]}"u8.ToArray(), "falta a lista \"afirmacoes\"" },
        { Encoding.UTF8.GetBytes(Um("{\"texto\":\"a\"}")), "capítulo 0, afirmação 0: \"verdadeira\" deve ser true ou false" },
        { Encoding.UTF8.GetBytes(Um("{\"texto\":\"a\",\"verdadeira\":\"sim\"}")), "true ou false" },
        { Encoding.UTF8.GetBytes(Um("{\"verdadeira\":true}")), "falta o \"texto\"" },
        { Encoding.UTF8.GetBytes(Um("{\"texto\":\"a\",\"verdadeira\":true},{\"texto\":\"a\\ud800\",\"verdadeira\":true}")), "afirmação 1: \"texto\" não é um texto válido" },
        { Encoding.UTF8.GetBytes(Um("{\"texto\":\"a\",\"verdadeira\":true,\"explicacao\":[]}")), "\"explicacao\" deve ser um texto" },
        { Encoding.UTF8.GetBytes(Um("{\"texto\":\"" + new string('x', 1001) + "\",\"verdadeira\":true}")), "1001 caracteres; o máximo é 1000" },
        { Encoding.UTF8.GetBytes(Um("{\"texto\":\"" + new string('x', 7000) + "\",\"verdadeira\":true}")), "texto longo demais na linha 1" },
        // Depth: nothing of a pack sits deeper than a statement.
        { Encoding.UTF8.GetBytes(Um("{\"texto\":\"a\",\"verdadeira\":true,\"x\":[[1]]}")), "aninhados demais na linha 1" },
        { Encoding.UTF8.GetBytes(new string('[', 100_000)), "aninhados demais" },
        // Not UTF-8: Latin-1 bytes, and a file saved as UTF-16.
        { [.. "{\"titulo\":\"Ol"u8, 0xE1, .. "\",\n\"capitulos\":[]}"u8], "não está em UTF-8 (byte inválido na linha 1)" },
        { Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"titulo\":\"T\"}")).ToArray(), "não está em UTF-8" },
        // Size: statements, chapters and bytes.
        { Encoding.UTF8.GetBytes(Um(string.Join(',', Enumerable.Repeat("{\"texto\":\"a\",\"verdadeira\":true}", 5001)))), "mais de 5000 afirmações" },
        { Encoding.UTF8.GetBytes("{\"titulo\":\"T\",\"capitulos\":[" + string.Join(',', Enumerable.Repeat("{\"afirmacoes\":[]}", 501)) + "]}"), "501 capítulos; o máximo é 500" },
        { Encoding.UTF8.GetBytes("{\"titulo\":\"T\",\"x\":\"" + new string(' ', LeitorPacote.MaxBytes) + "\"}"), "arquivo grande demais" },
    };

    [Theory]
    [MemberData(nameof(Defeitos))]
    public void A_bad_pack_is_refused_with_one_line_that_names_the_file_and_the_fault(byte[] bytes, string motivo)
    {
        var e = Assert.Throws<PacoteInvalidoException>(() => LeitorPacote.Ler(bytes, "pacotes/ruim.json"));
        // Only a fragment is compared, since the message also carries the file name and often the
        // chapter and statement.
        Assert.Contains(motivo, e.Message);
        Assert.StartsWith("pacotes/ruim.json: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // The limit includes the file name, and it shows that long input, such as the 100,000
        // brackets, is not echoed in the message.
        Assert.True(e.Message.Length < 200, e.Message);
    }

    [Fact]
    public void A_file_is_read_only_up_to_the_limit_and_a_folder_or_a_missing_file_is_an_error_of_its_own()
    {
        var pasta = Directory.CreateTempSubdirectory("pacote-").FullName;
        try
        {
            var grande = Path.Combine(pasta, "grande.json");
            // One byte over the limit and all zeros, so not JSON either: the expected message
            // shows that size is judged before content.
            File.WriteAllBytes(grande, new byte[LeitorPacote.MaxBytes + 1]);
            Assert.Contains("arquivo grande demais (4 MB", EntradaPacote.Ler(grande).Erro);
            Assert.Equal("o arquivo não existe", EntradaPacote.Ler(Path.Combine(pasta, "nada.json")).Erro);
            // A folder may carry the .json ending too; it must give an ordinary error, not an
            // exception from trying to open it.
            Directory.CreateDirectory(Path.Combine(pasta, "pasta.json"));
            Assert.Equal("o arquivo não existe", EntradaPacote.Ler(Path.Combine(pasta, "pasta.json")).Erro);
            var bom = Path.Combine(pasta, "Meu Pacote!.json");
            File.WriteAllText(bom, Bom);
            var e = EntradaPacote.Ler(bom);
            // The id comes from the file name, not the title: the extension goes, letters become
            // small, the space turns into a dash and the "!" at the end leaves nothing behind.
            // Erro is null when the pack loads.
            Assert.Equal(("meu-pacote", "Geografia", null), (e.Id, e.Pacote?.Titulo, e.Erro));
            // Reading /dev/zero never reaches an end, so it has to be refused for its kind. Where
            // the device does not exist this check is passed over.
            if (!OperatingSystem.IsWindows() && File.Exists("/dev/zero"))
            {
                Assert.Equal("não é um arquivo comum", EntradaPacote.Ler("/dev/zero").Erro);
            }
        }
        finally
        {
            Directory.Delete(pasta, recursive: true);
        }
    }

    /// <summary>
    /// Accents are dropped, and a run of other characters becomes one dash, with none left at the
    /// ends: "../../etc/passwd" gives "etc-passwd", so no path survives in an id. When nothing
    /// usable remains the id is "pacote", which means different names can share one.
    /// </summary>
    [Theory]
    [InlineData("Geografia do Brasil", "geografia-do-brasil")]
    [InlineData("  Ciências & Saúde (2ª ed.) ", "ciencias-saude-2-ed")]
    [InlineData("QUIZ_da_FAMÍLIA--v2", "quiz-da-familia-v2")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("日本", "pacote")]
    [InlineData("", "pacote")]
    public void A_pack_is_known_by_its_file_name_cleaned_to_letters_digits_and_dashes(string nome, string id)
    {
        Assert.Equal(id, IdPacote.Limpar(nome));
        Assert.True(IdPacote.Limpar(new string('a', 500)).Length <= IdPacote.MaxTamanho);
    }

    [Fact]
    public void The_pack_checker_applies_the_banks_rules_that_fit_a_pack()
    {
        string Longa(int n) => new('x', n);
        // The expected messages cite positions, so inserting or moving a statement shifts them.
        // Statements 0 and 1 differ only in the final mark and count as a repeat, which is a
        // problem; 5 and 6 differ by one word and only earn a warning. The 141 characters are one
        // over the limit.
        var caps = new List<BaseTemas>
        {
            new CapituloPacote("A",
            [
                new("O Sol é uma estrela de tamanho médio.", true, "É uma anã amarela."),
                new("O Sol é uma estrela de tamanho médio!", false, "Repetida."),
                new(" ", true, "Vazia."),
                new(Longa(141), true, "Longa demais."),
                new("A Lua tem luz própria.", false, ""),
                new("Marte é chamado de planeta vermelho pela cor do solo.", true, "Óxido de ferro."),
                new("Marte é chamado de planeta vermelho pela cor do seu solo.", true, "Quase a mesma."),
            ]).ComoCapitulo(),
            new CapituloPacote("Vazio", []).ComoCapitulo(),
        };
        // Problems and warnings come back in one list; Aviso tells them apart.
        var achados = VerificadorConteudo.VerificarPacote(caps);
        string[] problemas = [.. achados.Where(a => !a.Aviso).Select(a => a.ToString())];
        string[] avisos = [.. achados.Where(a => a.Aviso).Select(a => a.ToString())];
        Assert.Contains("capítulo 0, pergunta 1: repete a pergunta 0 do capítulo 0", problemas);
        Assert.Contains("capítulo 0, pergunta 2: pergunta vazia", problemas);
        Assert.Contains("capítulo 0, pergunta 3: pergunta com 141 caracteres (máximo 140)", problemas);
        // This depends on ComoCapitulo() being called without the verdict: with comVeredito the
        // answer would hold "Falso!" and no longer be empty.
        Assert.Contains("capítulo 0, pergunta 4: resposta vazia", problemas);
        Assert.Contains("capítulo 1: capítulo sem nenhuma afirmação", problemas);
        // Four from chapter 0 and one from chapter 1; the exact count catches a rule that starts
        // reporting more than it should.
        Assert.Equal(5, problemas.Length);
        // The explanation need not open with the verdict: the game shows the verdict first.
        Assert.DoesNotContain(problemas, p => p.Contains("deve começar"));
        Assert.Contains(avisos, a => a.StartsWith("aviso: capítulo 0, pergunta 6: muito parecida com a pergunta 5"));
        // Faulty statements are counted as well: 0, 2, 3, 5 and 6 are true, 1 and 4 false.
        Assert.Contains(avisos, a => a.Contains("5 verdadeiras e 2 falsas"));
    }

    [Fact]
    public void A_pack_of_statements_all_alike_warns_once_for_each_not_once_for_each_pair()
    {
        // The texts differ only in the number, so each one resembles all the others.
        var cap = new CapituloPacote("Iguais", [.. Enumerable.Range(0, 300).Select(k =>
            new AfirmacaoPacote($"O número {k} aparece nesta frase quase igual às outras.", k % 2 == 0, "Explicação."))]).ComoCapitulo();
        var avisos = VerificadorConteudo.VerificarPacote([cap]).Where(a => a.Mensagem.StartsWith("muito parecida")).ToList();
        // The first statement has nothing before it to resemble, which leaves 300 - 1 = 299
        // warnings; one for each pair would give 300 × 299 / 2 = 44,850. Each warning points to
        // statement 0, the earliest match.
        Assert.Equal(299, avisos.Count);
        Assert.All(avisos, a => Assert.Contains("com a pergunta 0 do capítulo 0", a.Mensagem));
    }
}
