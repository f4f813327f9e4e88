/*
 * Hands the game damaged, oversized, missing or special files and impossible options, and checks
 * that it answers with a message. Some tests call the readers directly, but most start the real
 * program through Executavel in a temporary folder and judge its exit code, its output and the
 * files left behind. The expected codes are 0 when play goes on, 64 for a usage error, 65 for a
 * refused bank, 73 for a capture that cannot be written, 74 for a failed store check and 75 for a
 * lock that cannot be taken.
 */
using System.Diagnostics;
using System.Text.Json;
using Pimbaldo.Desktop.Telefone;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Tests;

/// <summary>Files and names from outside that are not what they should be: a clear word, never a crash or a hang.</summary>
public class EntradasRuinsTests
{
    /// <summary>
    /// Where a game started on this test folder keeps its window settings; tests write here to
    /// plant settings and read here to see what the game saved.
    /// </summary>
    private static string ArquivoConfig(string pasta) => Path.Combine(pasta, "config", "quiz-do-pimbaldo", "janela.json");

    private static void Fifo(string caminho) => Executavel.Ferramenta("mkfifo", caminho);

    /// <summary>A file that says it is <paramref name="bytes"/> long without taking the disk (a sparse file).</summary>
    private static void Enorme(string caminho, long bytes)
    {
        using var f = new FileStream(caminho, FileMode.Create);
        f.SetLength(bytes);
    }

    /// <summary>The system font the game finds itself.</summary>
    private static string FonteDoSistema() => Fontes.Encontrar() ?? throw new InvalidOperationException("nenhuma fonte do sistema (veja tools/testar.sh)");

    /// <summary>
    /// The numbers are kilobytes to keep from the system font; FonteRuim parses them in its default
    /// case, so any new word needs a case of its own.
    /// </summary>
    public static TheoryData<string> FontesRuins => new() { "texto", "leiame", "1", "20", "200" };

    /// <summary>A text file, a README, or the system font cut to 1, 20 or 200 KB.</summary>
    private static string FonteRuim(string pasta, string caso)
    {
        var arquivo = Path.Combine(pasta, "ruim-" + caso + ".ttf");
        switch (caso)
        {
            case "texto":
                File.WriteAllText(arquivo, "isto não é uma fonte\n");
                break;
            case "leiame":
                File.Copy(Path.Combine(AppContext.BaseDirectory, "data", "serie.md"), arquivo);
                break;
            default:
                var inteira = File.ReadAllBytes(FonteDoSistema());
                // "20" keeps the first 20480 bytes, so the file starts like a real font and then
                // breaks off. The slice throws if the system font is shorter than the cut, so the
                // "200" case needs one of at least 204800 bytes.
                File.WriteAllBytes(arquivo, inteira[..(int.Parse(caso, System.Globalization.CultureInfo.InvariantCulture) * 1024)]);
                break;
        }
        return arquivo;
    }

    [Theory]
    [MemberData(nameof(FontesRuins))]
    public void A_font_file_that_is_no_whole_font_never_reaches_the_rasteriser(string caso)
    {
        using var pasta = Executavel.PastaTemporaria();
        var ruim = FonteRuim(pasta, caso);
        Assert.NotNull(ArquivoDeFonte.Problema(File.ReadAllBytes(ruim)));
        // Rasterised here, in the test's own process: a file that got through would take it down.
        Assert.Null(Desenho.PrepararFonte(ruim));
        // The intact font must pass the same check; otherwise a checker that refused everything
        // would satisfy the test.
        Assert.Null(ArquivoDeFonte.Problema(File.ReadAllBytes(FonteDoSistema())));
    }

    [Fact]
    public void A_bad_font_on_the_command_line_draws_with_the_system_font_and_a_remembered_bad_font_is_forgotten()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var ruim = FonteRuim(pasta, "20");
        var captura = Path.Combine(pasta, "fonte.png");
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--fonte", ruim, "--captura", captura, "--quadros", "3");
        // Assert.True with a message is used here instead of Assert.Equal so that a failure shows
        // what the game wrote to stderr along with the code.
        Assert.True(codigo == 0, $"código {codigo}: {erros}");
        // Exactly one line of stderr may name the bad file: none would hide the problem, and two
        // would repeat it.
        Assert.Single(erros.Split('\n'), l => l.Contains(ruim));
        Assert.Contains("usando a fonte do sistema " + FonteDoSistema(), erros);

        // The same file remembered from an earlier start: drawn without, and forgotten.
        var config = ArquivoConfig(pasta);
        File.WriteAllText(config, JsonSerializer.Serialize(new { largura = 540, altura = 960, telaCheia = false, fonte = ruim }));
        (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--captura", captura, "--quadros", "3");
        Assert.True(codigo == 0, $"código {codigo}: {erros}");
        using var lido = JsonDocument.Parse(File.ReadAllText(config));
        // The second start was given no font option, so the bad path could come only from the
        // settings; finding the system font there afterwards shows that the entry was replaced.
        Assert.Equal(FonteDoSistema(), lido.RootElement.GetProperty("fonte").GetString());
    }

    /// <summary>
    /// The last row has no field name because its root is a list, so there is no field to blame and
    /// only the file is checked in the message.
    /// </summary>
    public static TheoryData<string, string?> ServicosErrados => new()
    {
        // The file's text, the field the message must name.
        { """{"anuncios": null}""", "anuncios" },
        { """{"anuncios": 5}""", "anuncios" },
        { """{"anuncios": {"preenchimento": "muito"}}""", "anuncios.preenchimento" },
        { """{"anuncios": {"appPrincipal": null}}""", "anuncios.appPrincipal" },
        { """{"anuncios": {"posicoesReserva": null}}""", "anuncios.posicoesReserva" },
        { """{"anuncios": {"posicoesReserva": ["video", null]}}""", "anuncios.posicoesReserva[1]" },
        { """{"modoTesteAnuncios": "sim"}""", "modoTesteAnuncios" },
        { """{"enderecoImagem": 3}""", "enderecoImagem" },
        { "[1, 2]", null },
    };

    [Theory]
    [MemberData(nameof(ServicosErrados))]
    public void A_services_file_with_a_field_of_the_wrong_shape_is_refused_naming_the_file_and_the_field(string conteudo, string? campo)
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "servicos.json");
        File.WriteAllText(arquivo, conteudo);
        var e = Assert.Throws<FormatException>(() => ConfigServicos.Ler(arquivo));
        Assert.StartsWith(arquivo + ": ", e.Message);
        if (campo is not null)
        {
            // The space after the name matters: "o campo anuncios " does not match a message about
            // anuncios.preenchimento, so the message must name exactly the expected level.
            Assert.Contains("o campo " + campo + " ", e.Message);
        }
        // In the data folder it is one warning and the defaults.
        var log = new MemoryLog();
        // Only the folder is passed, not the file's path, so the services file is found by its
        // name there; the same content that threw above must now end as a single log line.
        using var s = ServicosDoTelefone.Criar(pasta, null, 1, log, new FixedLocalClock(DateTime.UnixEpoch));
        Assert.Equal((0.9, "pimbaldo~principal"), (s.Config.Anuncios.Preenchimento, s.Config.Anuncios.AppPrincipal));
        Assert.Equal(["Rewarded_Android", "video"], s.Config.Anuncios.PosicoesReserva);
        Assert.StartsWith("Arquivo de serviços ignorado: " + arquivo, Assert.Single(log.Lines));
    }

    /// <summary>
    /// The same broken file has two outcomes, depending on how it was reached: found in the data
    /// folder it costs a warning and the game runs with code 0, while named with --servicos it ends
    /// the start with code 64. Neither may leave a falha-* file behind.
    /// </summary>
    [Fact]
    public void A_services_file_of_the_wrong_shape_plays_on_with_the_defaults_in_the_data_folder_and_stops_the_start_on_the_command_line()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "servicos.json");
        File.WriteAllText(arquivo, """{"anuncios": null}""");
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--captura", Path.Combine(pasta, "x.png"), "--quadros", "5");
        Assert.True(codigo == 0, $"código {codigo}: {erros}");
        Assert.Single(erros.Split('\n'), l => l.Contains("Arquivo de serviços ignorado: " + arquivo) && l.Contains("anuncios"));
        Assert.Empty(Directory.GetFiles(pasta, "falha-*"));

        (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--servicos", arquivo);
        Assert.True(codigo == 64, $"código {codigo}: {erros}");
        Assert.Contains("Erro no arquivo de serviços: " + arquivo + ": o campo anuncios ", erros);
        Assert.Empty(Directory.GetFiles(pasta, "falha-*"));
    }

    /// <summary>
    /// Each kind defeats a plain read in its own way: opening a FIFO for reading waits for a
    /// writer, /dev/zero never ends, and the large file would fill memory. Hence the tests below
    /// expect a refusal based on type and size.
    /// </summary>
    public static TheoryData<string> NaoArquivos => new() { "fifo", "zero", "grande" };

    /// <summary>A FIFO, /dev/zero (through a link) or a file past the limit, at <paramref name="caminho"/>.</summary>
    private static void NaoArquivo(string caminho, string caso, long limite)
    {
        // The window settings sit two folders down, and neither mkfifo nor a link creates missing
        // parents.
        Directory.CreateDirectory(Path.GetDirectoryName(caminho)!);
        switch (caso)
        {
            case "fifo":
                Fifo(caminho);
                break;
            case "zero":
                File.CreateSymbolicLink(caminho, "/dev/zero");
                break;
            default:
                // One byte past the limit is the smallest size that must be refused, so this also
                // catches a comparison that is off by one.
                Enorme(caminho, limite + 1);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(NaoArquivos))]
    public void A_bank_that_is_no_plain_file_or_too_large_is_refused_before_it_is_read(string caso)
    {
        using var pasta = Executavel.PastaTemporaria();
        var banco = Path.Combine(pasta, "banco.json");
        // The limit is taken from the reader itself, so the file stays one byte too large if the
        // limit changes.
        NaoArquivo(banco, caso, Pimbaldo.Core.LeitorBanco.MaxBytesArquivo);
        var (codigo, saida, erros) = Executavel.Rodar("validar-banco", banco);
        Assert.True(codigo == 65, $"código {codigo}: {saida}{erros}");
        Assert.Contains(banco, saida);
        // The FIFO and the link to /dev/zero share one message about the file type; only the
        // oversized plain file is refused for its size.
        Assert.Contains(caso == "grande" ? "grande demais" : "não é um arquivo comum", saida);
    }

    [Theory]
    [MemberData(nameof(NaoArquivos))]
    public void A_script_that_is_no_plain_file_or_too_large_is_a_usage_error_before_it_is_read(string caso)
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        NaoArquivo(roteiro, caso, Roteiro.MaxBytes);
        // The data folder is a subfolder, which keeps the spoiled script out of the game's own
        // files.
        var (codigo, _, erros) = Executavel.Rodar("--dados", Path.Combine(pasta, "dados"), "--roteiro", roteiro);
        Assert.True(codigo == 64, $"código {codigo}: {erros}");
        Assert.Contains("Erro no roteiro: ", erros);
        Assert.Contains(caso == "grande" ? "grande demais" : "não é um arquivo comum", erros);
        Assert.DoesNotContain("Unhandled", erros);
    }

    [Theory]
    [MemberData(nameof(NaoArquivos))]
    public void Settings_files_that_are_no_plain_files_or_too_large_are_ignored_with_one_warning_each(string caso)
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var config = ArquivoConfig(pasta);
        string[] arquivos = [config, Path.Combine(pasta, "servicos.json"), Path.Combine(pasta, "notificacoes.json")];
        // All three files are spoiled before a single start, so the game has to get past each of
        // them in the same run and still name each one once.
        foreach (var a in arquivos)
        {
            NaoArquivo(a, caso, ArquivoLimitado.UmMegabyte);
        }
        var captura = Path.Combine(pasta, "x.png");
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--captura", captura, "--quadros", "5");
        Assert.True(codigo == 0, $"código {codigo}: {erros}");
        foreach (var a in arquivos)
        {
            Assert.Single(erros.Split('\n'), l => l.Contains(a));
        }
        // The window settings are written anew, as a plain file.
        Assert.True(ArquivoLimitado.ProblemaDeTipo(config) is null && new FileInfo(config).Length < 1000, "janela.json não foi regravado");
        Assert.True(File.Exists(captura));
    }

    [Theory]
    [InlineData("--dados")]
    [InlineData("--banco")]
    [InlineData("--servicos")]
    [InlineData("--roteiro")]
    [InlineData("--fonte")]
    [InlineData("validar-banco")]
    [InlineData("estresse-armazenamento")]
    public void An_empty_name_for_a_file_or_folder_is_a_usage_error(string opcao)
    {
        using var pasta = Executavel.PastaTemporaria();
        // Three shapes of command line: --dados takes the empty text itself, other options come
        // after a valid data folder, and the two commands stand alone, as in validar-banco "".
        string[] args = opcao == "--dados" ? [opcao, ""] : opcao.StartsWith("--", StringComparison.Ordinal) ? ["--dados", pasta, opcao, ""] : [opcao, ""];
        var (codigo, saida, erros) = Executavel.Rodar(args);
        Assert.True(codigo == 64, $"código {codigo}: {saida}{erros}");
        Assert.Contains("texto vazio (veja --ajuda)", erros);
        Assert.DoesNotContain("Unhandled", erros);
        // The refusal must come before the game creates anything in the data folder it was given.
        Assert.Empty(Directory.GetFileSystemEntries(pasta));
    }

    [Theory]
    [InlineData("pasta")]
    [InlineData("/proc/version")]
    [InlineData("/dev/zero")]
    public void The_store_check_on_a_folder_or_a_system_file_stops_with_a_message(string alvo)
    {
        using var pasta = Executavel.PastaTemporaria();
        // "pasta" stands for the test's own folder, whose path is known only at run time; the
        // other rows are used as real paths.
        var arquivo = alvo == "pasta" ? pasta.Caminho : alvo;
        var (codigo, saida, erros) = Executavel.Rodar("estresse-armazenamento", arquivo);
        Assert.True(codigo == 74, $"código {codigo}: {erros}");
        Assert.StartsWith("Erro: ", erros);
        Assert.Contains(arquivo, erros);
        Assert.DoesNotContain("Unhandled", erros);
        Assert.Empty(saida);
    }

    public static TheoryData<string, string> CapturasImpossiveis => new()
    {
        // Where the picture was to go (<pasta> is the test's folder), what the message says.
        { "/dev/full", "não é um arquivo comum" },
        { "<pasta>", "é uma pasta" },
        { "", "está vazio" },
        { "<pasta>/nao/existe/x.png", "não existe" },
    };

    [Theory]
    [MemberData(nameof(CapturasImpossiveis))]
    public void A_capture_that_cannot_be_written_stops_with_exit_73_and_says_why(string alvo, string trecho)
    {
        using var pasta = Executavel.PastaTemporaria();
        // "<pasta>/nao/existe/x.png" becomes a path below the dados folder, while "/dev/full" and
        // the empty text pass through unchanged.
        var arquivo = alvo.Replace("<pasta>", Path.Combine(pasta, "dados"), StringComparison.Ordinal);
        // The folder has to exist beforehand, so that the "<pasta>" row meets a real folder and
        // the last row fails on nao/existe alone.
        Directory.CreateDirectory(Path.Combine(pasta, "dados"));
        var (codigo, _, erros) = Executavel.Rodar("--dados", Path.Combine(pasta, "dados"), "--captura", arquivo, "--quadros", "3");
        Assert.True(codigo == 73, $"código {codigo}: {erros}");
        Assert.Contains(trecho, erros);
        Assert.Empty(Directory.GetFiles(Path.Combine(pasta, "dados"), "falha-*"));
    }

    [Fact]
    public void A_scripted_capture_into_a_missing_folder_stops_the_game_with_exit_73_keeping_the_progress()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        var destino = Path.Combine(pasta, "sumiu", "menu.png");
        // The player is chosen before the capture, and the capture fails because nothing creates
        // the folder sumiu. Code 73 instead of 0 shows that the game stopped there and did not go
        // on to sair.
        File.WriteAllLines(roteiro, ["20 clicar btnJogador2", "30 captura " + destino, "60 sair"]);
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--roteiro", roteiro);
        Assert.True(codigo == 73, $"código {codigo}: {erros}");
        Assert.Contains("não foi possível gravar a captura em \"" + destino + "\"", erros);
        Assert.Empty(Directory.GetFiles(pasta, "falha-*"));
        using var store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        // The value 2 comes from the click on btnJogador2, so the choice made before the failure
        // reached the disk.
        Assert.Equal(2, store.GetInt("idJogador"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_larger_than_the_screen_opens_at_the_screen_size_with_a_warning(bool pelaOpcao)
    {
        Executavel.ExigirTela();
        var tela = Tela.Tamanho();
        // The size can be null, and the comparison at the end of the test needs its value.
        Assert.NotNull(tela);
        using var pasta = Executavel.PastaTemporaria();
        var captura = Path.Combine(pasta, "grande.png");
        string[] args = ["--dados", pasta, "--captura", captura, "--quadros", "3"];
        // The oversized window is asked for either on the command line or through remembered
        // settings; both routes must give the same single warning and the same limit.
        if (pelaOpcao)
        {
            args = [.. args, "--janela", "8000x8000"];
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(ArquivoConfig(pasta))!);
            File.WriteAllText(ArquivoConfig(pasta), """{"largura": 8000, "altura": 8000, "telaCheia": false}""");
        }
        var (codigo, _, erros) = Executavel.Rodar(args);
        Assert.True(codigo == 0, $"código {codigo}: {erros}");
        Assert.Single(erros.Split('\n'), l => l.Contains("8000x8000") && l.Contains("não cabe na tela"));
        using var img = new Imagem(captura);
        // An upper bound and not an exact size, since the window may come out smaller than the
        // screen.
        Assert.True(img.Largura <= tela.Value.Largura && img.Altura <= tela.Value.Altura, $"janela de {img.Largura}x{img.Altura}");
    }

    /// <summary>
    /// Width and height are limited separately, without keeping the proportions: 600x8000 on a
    /// 1280x1024 screen becomes 600x1024, and a size that already fits is left alone.
    /// </summary>
    [Theory]
    [InlineData(8000, 8000, 1280, 1024, 1280, 1024)]
    [InlineData(600, 8000, 1280, 1024, 600, 1024)]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    public void The_window_size_is_limited_to_the_screen(int w, int h, int tw, int th, int ew, int eh) =>
        Assert.Equal((ew, eh), Tela.Limitar((w, h), (tw, th)));

    [Fact]
    public void A_lock_file_that_cannot_be_locked_stops_the_game_unsure_it_is_alone_and_writes_nothing()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        // A folder takes the lock file's name, so it cannot be opened as a file and the lock
        // attempt fails without another game running.
        Directory.CreateDirectory(Path.Combine(pasta, Trava.NomeArquivo));
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--captura", Path.Combine(pasta, "x.png"), "--quadros", "3");
        Assert.True(codigo == 75, $"código {codigo}: {erros}");
        Assert.Contains("Não é possível ter certeza de que o jogo não está aberto em outra janela", erros);
        // The planted folder must be the only entry left: no progress, settings or capture may be
        // written while another game might own the data.
        Assert.Equal([Path.Combine(pasta, Trava.NomeArquivo)], Directory.GetFileSystemEntries(pasta));
    }

    [Fact]
    public void A_disk_full_at_start_is_said_in_portuguese_on_stderr_and_on_screen_and_the_game_plays_on()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var dados = Path.Combine(pasta, "dados");
        Directory.CreateDirectory(dados);
        var captura = Path.Combine(pasta, "cheio.png");
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        // The script and the capture stay outside dados, so the picture can still be written when
        // the data disk has no room left.
        File.WriteAllLines(roteiro, ["20 clicar btnJogador1", "40 captura " + captura, "50 sair"]);
        // The data folder on a small disk of the test's own, filled up before the game starts.
        var psi = Executavel.Preparar("--dados", dados, "--roteiro", roteiro);
        // Here $0 is the dados folder. Filling the disk makes cat fail once the 512 KB are used
        // up; its error text is dropped to keep it out of the stderr examined below, and the
        // closing true lets the command carry on to the game.
        var comando = Executavel.NumaMontagem("mount -t tmpfs -o size=512k tmpfs \"$0\" && { cat /dev/zero > \"$0/enche\" 2>/dev/null; true; }", dados, psi);
        var (codigo, _, erros) = Executavel.Rodar(comando);
        Assert.True(codigo == 0, $"código {codigo}: {erros}");
        // One plain sentence for the player, however many writes fail, and no raw SQLite text
        // beside it.
        Assert.Single(erros.Split('\n'), l => l.Contains("O disco está cheio"));
        Assert.DoesNotContain("SQLite Error 10", erros);
        // The script got past the player choice, and the strip over the screen says it.
        Assert.Contains("DISCO ESTA CHEIO", TelasTests.LerRegiao(captura, 10, 10, 520, 130));
    }
}
