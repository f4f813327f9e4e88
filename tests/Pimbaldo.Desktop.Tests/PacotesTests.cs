/*
 * Checks question packs from the file on disk to a round played on screen. The first test reads
 * the packs folder through PacotesDaPasta: once new, then filled with good, broken, clashing and
 * never-ending files. The second runs the game's executable for the import and validation
 * commands, then puts the imported pack into a data folder and plays it by a script of frame
 * numbers and actions. What the window showed is read back from its captures by text recognition.
 * The spreadsheet comes out of the README itself, so an example there that stopped working would
 * fail here.
 */
using System.Diagnostics;
using Pimbaldo.Pacotes;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The packs folder read at start-up, the pack commands, and the README's spreadsheet played in the real window.</summary>
public class PacotesTests
{
    /// <summary>
    /// The smallest pack these tests use: one chapter with one true statement. Variants are made by
    /// replacing pieces of this exact text, and Replace changes nothing when the piece is not
    /// found, so an edit here must be carried to those calls.
    /// </summary>
    private const string Bom = """{"titulo":"Bom","autor":"Eu","capitulos":[{"afirmacoes":[{"texto":"Sim.","verdadeira":true}]}]}""";

    /// <summary>The lines of the README's ```csv block.</summary>
    private static string CsvDoReadme()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries towards the root; Parent is null above it, and the
        // assertion below reports that no README.md was found.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "README.md")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        // The marker is 7 characters long, so this points at the first character of the data. When
        // the marker is missing, IndexOf gives -1 and the sum is 6, which the next line refuses.
        var inicio = readme.IndexOf("```csv\n", StringComparison.Ordinal) + 7;
        Assert.True(inicio > 7, "o README não tem um bloco ```csv");
        // The search for the closing fence starts at the data, otherwise it would find the opening
        // one again.
        return readme[inicio..readme.IndexOf("```", inicio, StringComparison.Ordinal)];
    }

    [Fact]
    public void A_new_data_folder_gets_the_example_and_bad_files_neither_hide_good_ones_nor_stop_the_reading()
    {
        using var dados = Executavel.PastaTemporaria();
        var log = new MemoryLog();
        // The folder does not exist yet, so this first reading also creates it with the example in
        // it. The null means that no loose pack is given.
        var lidos = PacotesDaPasta.Comecar(dados, null, log).Esperar();
        var exemplo = Assert.Single(lidos);
        Assert.Equal(("conhecimentos-gerais", "Conhecimentos gerais", 30), (exemplo.Id, exemplo.Pacote?.Titulo, exemplo.Pacote?.Afirmacoes));
        Assert.True(File.Exists(Path.Combine(dados, "pacotes", "conhecimentos-gerais.json")));

        // Deleted by the player, it does not come back: the folder is there.
        File.Delete(Path.Combine(dados, "pacotes", "conhecimentos-gerais.json"));
        var pasta = Path.Combine(dados, "pacotes");
        File.WriteAllText(Path.Combine(pasta, "a-quebrado.json"), "{\"titulo\":");
        File.WriteAllText(Path.Combine(pasta, "b bom.json"), Bom);
        // Written after "b bom.json" yet expected to win below, so the choice between the two must
        // not follow the order of writing.
        File.WriteAllText(Path.Combine(pasta, "B-Bom.json"), Bom);
        File.WriteAllText(Path.Combine(pasta, "nao-e-pacote.txt"), Bom);
        // A folder whose name ends like a pack's: the reading has to get past it as well.
        Directory.CreateDirectory(Path.Combine(pasta, "sub.json"));
        // A named pipe that nobody writes to blocks whoever opens it for reading, so it acts as a
        // file whose reading never ends. Windows has no mkfifo, hence the condition here and at
        // the check.
        var fifo = Path.Combine(pasta, "c-cano.json");
        if (!OperatingSystem.IsWindows())
        {
            using var mk = Process.Start("mkfifo", fifo);
            mk.WaitForExit();
        }
        // Lies outside the packs folder and is handed over by its path. It must come first in the
        // list and be marked Avulso.
        var avulso = Path.Combine(dados, "avulso.json");
        File.WriteAllText(avulso, Bom.Replace("\"Bom\"", "\"Avulso\""));
        var relogio = Stopwatch.StartNew();
        lidos = PacotesDaPasta.Comecar(dados, avulso, log, prazo: TimeSpan.FromSeconds(1)).Esperar();
        // The limit given to the reading is 1 s. The 10 s allowed here leave room for a slow
        // machine, yet still catch a reading stuck on the pipe.
        Assert.True(relogio.Elapsed < TimeSpan.FromSeconds(10));
        // ToDictionary throws on a repeated key, so this also requires that no file name is listed
        // twice.
        var porNome = lidos.ToDictionary(e => Path.GetFileName(e.Arquivo));
        Assert.Equal("avulso.json", Path.GetFileName(lidos[0].Arquivo));
        Assert.True(lidos[0].Avulso);
        Assert.Equal("Avulso", lidos[0].Pacote?.Titulo);
        Assert.Equal("JSON malformado na linha 1", porNome["a-quebrado.json"].Erro);
        // Two names that clean to the same id: the second gets an error instead of sharing the progress.
        Assert.Equal("Bom", porNome["B-Bom.json"].Pacote?.Titulo);
        Assert.Contains("mesmo nome de pacote que B-Bom.json", porNome["b bom.json"].Erro);
        Assert.False(porNome.ContainsKey("nao-e-pacote.txt"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Contains("não terminou de ser lido a tempo", porNome["c-cano.json"].Erro);
        }
        Assert.Contains(log.Lines, l => l.Contains("a-quebrado.json"));
    }

    [Fact]
    public void The_READMEs_spreadsheet_imports_validates_and_plays_a_round_in_the_window()
    {
        using var pasta = Executavel.PastaTemporaria();
        var csv = Path.Combine(pasta, "capitais.csv");
        File.WriteAllText(csv, CsvDoReadme());
        // With no -o, the pack is written beside the spreadsheet under the same name: capitais.csv
        // gives capitais.json.
        var (c, saida, erros) = Executavel.Rodar("importar-pacote", csv);
        Assert.True(c == 0, saida + erros);
        var json = Path.Combine(pasta, "capitais.json");
        Assert.Contains("pacote \"Capitais\" com 2 afirmações", saida);
        (c, saida, _) = Executavel.Rodar("validar-pacote", json);
        Assert.True(c == 0, saida);
        Assert.Contains("pacote válido", saida);

        // The commands' exit codes are the bank's.
        File.WriteAllText(Path.Combine(pasta, "ruim.csv"), "afirmação;verdadeiro/falso\nUma;talvez\n");
        (c, saida, _) = Executavel.Rodar("importar-pacote", Path.Combine(pasta, "ruim.csv"), "-o", Path.Combine(pasta, "ruim.json"));
        Assert.Equal(1, c);
        Assert.Contains("linha 2: \"talvez\" não é verdadeiro nem falso", saida);
        // A refused spreadsheet must leave no pack behind, not even a partial one.
        Assert.False(File.Exists(Path.Combine(pasta, "ruim.json")));
        // "Sim." and "Sim!" differ only in punctuation and still count as the same question,
        // although their answers and explanations differ. The message names the earlier one by its
        // position from 0.
        File.WriteAllText(Path.Combine(pasta, "repetido.json"), Bom.Replace("[{\"texto\":\"Sim.\",\"verdadeira\":true}]", "[{\"texto\":\"Sim.\",\"verdadeira\":true,\"explicacao\":\"a\"},{\"texto\":\"Sim!\",\"verdadeira\":false,\"explicacao\":\"b\"}]"));
        (c, saida, _) = Executavel.Rodar("validar-pacote", Path.Combine(pasta, "repetido.json"));
        Assert.Equal(1, c);
        Assert.Contains("repete a pergunta 0", saida);
        File.WriteAllText(Path.Combine(pasta, "quebrado.json"), "{");
        (c, saida, _) = Executavel.Rodar("validar-pacote", Path.Combine(pasta, "quebrado.json"));
        // A file that is not JSON at all ends with 65, apart from the 1 of a readable pack with
        // faults in its content; a command without its argument ends with 64.
        Assert.Equal(65, c);
        Assert.Contains("quebrado.json: JSON malformado na linha 1", saida);
        Assert.Equal(64, Executavel.Rodar("importar-pacote").Codigo);

        // Asked for only now, because the commands above are checked without a window.
        Executavel.ExigirTela();
        var dados = Path.Combine(pasta, "dados");
        Directory.CreateDirectory(Path.Combine(dados, "pacotes"));
        // Marks the introduction as seen, so that nothing lies over the menu when the script
        // clicks.
        Executavel.PrimeirosPassosVistos(dados);
        File.Copy(json, Path.Combine(dados, "pacotes", "capitais.json"));
        // Cut off before its closing brace. It has to appear in the list without pushing the good
        // pack from the first place, which btnPacote0 clicks.
        File.WriteAllText(Path.Combine(dados, "pacotes", "quebrado.json"), "{\"titulo\": \"Quebrado\"");
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        // Each line is a frame number, an action and its argument, in rising order. The pack has
        // two statements, so V and Enter come twice, and each capture waits some frames after the
        // step before it.
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "40 clicar btnMenuPacotes",
            "60 captura " + F("pacotes"),
            "70 clicar btnPacote0",
            "90 captura " + F("capitulos"),
            "100 clicar btnJogarCapituloPacote0",
            "180 captura " + F("pergunta"),
            "190 tecla V",
            "200 captura " + F("resposta"),
            "210 tecla Enter",
            "300 tecla V",
            "310 tecla Enter",
            "360 captura " + F("sucesso"),
            "370 sair",
        ]);
        Executavel.Jogar("--dados", dados, "--semente", "3", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        Assert.Contains(" PACOTES ", TelasTests.Ler(F("pacotes")));
        // Light captions on coloured cards read better cut out.
        var lista = TelasTests.LerRegiao(F("pacotes"), 20, 190, 500, 222);
        Assert.Contains(" CAPITAIS ", lista);
        Assert.Contains(" 2 AFIRMACOES ", lista);
        // The broken file gives no title to show, so its card carries the file name. The
        // recognised text is compared in unaccented capitals with spaces for punctuation:
        // quebrado.json becomes QUEBRADO JSON.
        Assert.Contains(" QUEBRADO JSON ", lista);
        Assert.Contains(" JOGAR ", TelasTests.LerRegiao(F("capitulos"), 20, 190, 500, 106));
        var pergunta = TelasTests.Ler(F("pergunta"));
        // Either statement may come first, so one of the two capitals is enough; the text read is
        // the message on failure.
        Assert.True(pergunta.Contains(" BRASILIA ") || pergunta.Contains(" LIMA "), pergunta);
        var sucesso = TelasTests.Ler(F("sucesso"));
        Assert.Contains(" CAPITULO CONCLUIDO ", sucesso);
        // V is pressed whatever the statements say, so only the total of 2 is checked, not the
        // number of right answers.
        Assert.Contains(" DE 2 ", sucesso);
    }
}
