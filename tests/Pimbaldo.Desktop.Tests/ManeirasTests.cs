/*
 * Checks the program's desktop habits: its version, the remembered window and font, the choice of
 * multisampling and the pause on losing focus. Most tests start the real game in a temporary
 * folder and compare its screenshots with the janela.json it leaves there, sometimes writing that
 * file first to stand for an earlier session. The font and multisampling rules are called
 * directly, with made-up inputs, so they need neither a display nor a particular graphics card.
 * The focus test alone keeps two games running at once.
 */
using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>What a desktop program is expected to do: a version, a window that stays as it was left, a pause on focus loss.</summary>
public class ManeirasTests
{
    [Theory]
    [InlineData("--versao")]
    [InlineData("--version")]
    public void The_version_option_prints_the_game_and_its_version(string opcao)
    {
        var (codigo, saida, _) = Executavel.Rodar(opcao);
        Assert.Equal(0, codigo);
        Assert.Equal("Quiz do Pimbaldo " + Versao.Texto, saida.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", Versao.Texto);
    }

    /// <summary>
    /// The settings are expected under the test's own folder, so a test can plant or read them
    /// without touching the user's.
    /// </summary>
    private static string ArquivoConfig(string pasta) => Path.Combine(pasta, "config", "quiz-do-pimbaldo", "janela.json");

    [Fact]
    public void The_window_opens_at_the_size_and_place_it_was_left_and_remembers_them()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var config = ArquivoConfig(pasta);
        var captura = Path.Combine(pasta, "janela.png");

        // A first start writes down the window as it was.
        Executavel.Jogar("--dados", pasta, "--captura", captura, "--quadros", "10");
        // The var pattern matches any tuple, so it only serves to drop x and y: nobody chose a
        // place on a first start, and the test does not fix one.
        Assert.Equal((540, 960, false), Ler(config) is var (l, a, _, _, c) ? (l, a, c) : default);

        // The player left it elsewhere, at another size: the next start opens it there.
        File.WriteAllText(config, """{"largura": 600, "altura": 820, "x": 35, "y": 48, "telaCheia": false}""");
        Executavel.Jogar("--dados", pasta, "--captura", captura, "--quadros", "10");
        using (var img = new Imagem(captura))
        {
            Assert.Equal((600, 820), (img.Largura, img.Altura));
        }
        // The file must still hold the planted values after the run, position included, so opening
        // and closing the window must not shift it.
        Assert.Equal((600, 820, 35, 48, false), Ler(config));
    }

    [Fact]
    public void The_system_font_found_on_a_first_start_is_remembered_and_drawn_with_while_its_file_is_there()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var config = ArquivoConfig(pasta);
        var captura = Path.Combine(pasta, "fonte.png");
        // Gives null when the file has no font entry, which the check below then reports as an
        // unusable font.
        string? Lembrada()
        {
            using var lido = JsonDocument.Parse(File.ReadAllText(config));
            return lido.RootElement.TryGetProperty("fonte", out var f) ? f.GetString() : null;
        }

        Executavel.Jogar("--dados", pasta, "--captura", captura, "--quadros", "3");
        var sistema = Lembrada();
        Assert.True(Fontes.Utilizavel(sistema), "fonte lembrada: " + sistema);

        // A remembered file elsewhere is used as it is: fontconfig, asked again, would name the system's.
        var copia = Path.Combine(pasta, "lembrada.ttf");
        // The copy has the same content under another path, so the path alone tells whether the
        // remembered file was used or fontconfig was asked again.
        File.Copy(sistema, copia);
        // The position and full-screen entries are left out, so the font must be honoured even
        // when they are missing. Serializing the path quotes and escapes it for JSON.
        File.WriteAllText(config, "{\"largura\": 540, \"altura\": 960, \"fonte\": " + JsonSerializer.Serialize(copia) + "}");
        Executavel.Jogar("--dados", pasta, "--captura", captura, "--quadros", "3");
        Assert.Equal(copia, Lembrada());
    }

    /// <summary>
    /// In the fourth row nothing is asked for and the remembered file exists but does not read, so
    /// fontconfig is asked once, its font is used and the bad file is reported. In the third row
    /// the remembered file is gone: the result is the same font, but nothing is reported.
    /// </summary>
    public static TheoryData<string?, string, string, bool, string?> Escolhas => new()
    {
        // On the command line, remembered, fontconfig's answer -> the file drawn with, whether
        // fontconfig was asked, and the file tried that did not read (to be warned of and forgotten).
        { "pedida.ttf", "lembrada", "pedida.ttf", false, null },
        { null, "lembrada", "lembrada.ttf", false, null },
        { null, "sumiu", "sistema.ttf", true, null },
        { null, "estragada", "sistema.ttf", true, "estragada.ttf" },
        { null, "nenhuma", "sistema.ttf", true, null },
        { "estragada.ttf", "lembrada", "lembrada.ttf", false, "estragada.ttf" },
        { "estragada.ttf", "nenhuma", "sistema.ttf", true, "estragada.ttf" },
    };

    [Theory]
    [MemberData(nameof(Escolhas))]
    public void The_font_is_the_one_asked_for_else_the_remembered_one_that_still_reads_else_fontconfigs(
        string? pedida, string lembrada, string esperada, bool perguntou, string? recusada)
    {
        using var pasta = Executavel.PastaTemporaria();
        string Em(string nome) => Path.Combine(pasta, nome);
        File.WriteAllText(Em("lembrada.ttf"), "fonte");
        File.WriteAllText(Em("estragada.ttf"), "lixo");
        var arquivoLembrado = lembrada switch
        {
            "lembrada" => Em("lembrada.ttf"),
            "estragada" => Em("estragada.ttf"),
            "sumiu" => Em("sumiu.ttf"),
            _ => null,
        };
        var perguntas = 0;
        // The two functions replace fontconfig and the font loader. The first counts its calls;
        // the second returns null for the damaged file and otherwise a label with the file name,
        // which shows below that the prepared font belongs to the chosen file.
        var (arquivo, preparada, naoLeu) = Fontes.Escolher(pedida is null ? null : Em(pedida), arquivoLembrado,
            () => { perguntas++; return Em("sistema.ttf"); },
            a => a is null || a.EndsWith("estragada.ttf", StringComparison.Ordinal) ? null : "pronta:" + Path.GetFileName(a));
        Assert.Equal(Em(esperada), arquivo);
        Assert.Equal("pronta:" + esperada, preparada);
        // The exact count also catches a needless question to fontconfig, or a second one.
        Assert.Equal(perguntou ? 1 : 0, perguntas);
        Assert.Equal(recusada is null ? null : Em(recusada), naoLeu);
    }

    /// <summary>
    /// All five entries are required: a missing one throws and fails the test, so this suits files
    /// the game has written, not partial ones planted by a test.
    /// </summary>
    private static (int Largura, int Altura, int X, int Y, bool TelaCheia) Ler(string config)
    {
        Assert.True(File.Exists(config), "a configuração da janela não foi guardada em " + config);
        using var lido = JsonDocument.Parse(File.ReadAllText(config));
        var r = lido.RootElement;
        return (r.GetProperty("largura").GetInt32(), r.GetProperty("altura").GetInt32(), r.GetProperty("x").GetInt32(),
            r.GetProperty("y").GetInt32(), r.GetProperty("telaCheia").GetBoolean());
    }

    /// <summary>
    /// The cases fail at different stages: text that does not parse, numbers out of range, a value
    /// of the wrong type, and valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ isto não é json")]
    [InlineData("""{"largura": -4, "altura": 99999}""")]
    [InlineData("""{"largura": "grande"}""")]
    [InlineData("null")]
    public void A_damaged_window_settings_file_opens_the_default_window_and_is_replaced(string conteudo)
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var config = ArquivoConfig(pasta);
        // The game has not run yet, so the folder for the planted file does not exist.
        Directory.CreateDirectory(Path.GetDirectoryName(config)!);
        File.WriteAllText(config, conteudo);
        var captura = Path.Combine(pasta, "janela.png");
        // The exit code and error output are needed here: a damaged file must cost only a warning
        // that names it, not the start.
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--captura", captura, "--quadros", "10");
        Assert.True(codigo == 0, erros);
        Assert.Contains(config, erros);
        using (var img = new Imagem(captura))
        {
            Assert.Equal((540, 960), (img.Largura, img.Altura));
        }
        using var lido = JsonDocument.Parse(File.ReadAllText(config));
        Assert.Equal(540, lido.RootElement.GetProperty("largura").GetInt32());
    }

    /// <summary>
    /// A forced option wins over everything. Otherwise an unknown renderer, a software one, or "1"
    /// in libglSoftware turns multisampling off, while "0" does not. The radeonsi rows mention LLVM
    /// although they are hardware, so finding that word alone must not count as software.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", null, false)]
    [InlineData(null, "softpipe", null, false)]
    [InlineData(null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", null, true)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", null, true)]
    [InlineData(null, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", "1", false)]
    [InlineData(null, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", "0", true)]
    [InlineData(true, "llvmpipe (LLVM 15.0.6, 256 bits)", "1", true)]
    [InlineData(false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", null, false)]
    public void Multisampling_is_asked_only_of_a_real_gpu_unless_forced(bool? opcao, string? renderizador, string? libglSoftware, bool msaa) =>
        Assert.Equal(msaa, JanelaRaylib.DecidirMsaa(opcao, renderizador, libglSoftware));

    [Fact]
    public void The_question_pauses_when_another_window_takes_the_focus()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        // With the first steps marked as seen, no card covers the menu to swallow the script's
        // first clicks.
        Executavel.PrimeirosPassosVistos(Path.Combine(pasta, "um"));
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, BancoDeTeste.TresVerdadeiras());
        var pergunta = Path.Combine(pasta, "pergunta.png");
        var depois = Path.Combine(pasta, "depois.png");
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        // The long gap between the captures at 110 and 420 leaves time for the second window to
        // open and take the focus while the question is still up.
        File.WriteAllLines(roteiro,
        [
            "20 clicar btnJogador0", "30 clicar btnJogar", "40 clicar btnCapitulo0", "50 clicar btnComecar",
            "110 captura " + pergunta, "420 captura " + depois, "430 sair",
        ]);
        // Started without waiting for its end, because the other window has to appear while this
        // one is still running.
        using var jogo = Process.Start(Executavel.Preparar("--dados", Path.Combine(pasta, "um"), "--banco", banco, "--roteiro", roteiro))!;
        try
        {
            var limite = DateTime.UtcNow.AddSeconds(60);
            // The first capture doubles as the signal that the question is on screen. The wait
            // ends in failure after 60 seconds, or at once if the game exits early.
            while (!File.Exists(pergunta))
            {
                Assert.True(DateTime.UtcNow < limite && !jogo.HasExited, "o jogo não chegou à pergunta");
                Thread.Sleep(50);
            }
            // A second window opens and takes the focus, as any other program would.
            Executavel.Jogar("--dados", Path.Combine(pasta, "outro"), "--captura", Path.Combine(pasta, "outra.png"), "--quadros", "20");
            Assert.True(jogo.WaitForExit(60_000), "o jogo não terminou");
            Assert.Equal(0, jogo.ExitCode);
        }
        finally
        {
            // Reached with the game still running only when a check above failed; killing it keeps
            // its window from disturbing later tests.
            if (!jogo.HasExited)
            {
                jogo.Kill();
            }
        }
        var laranja = new Color(180, 76, 0, 255);
        using (var img = new Imagem(pergunta))
        {
            // The same region is measured before and after. Under 2% orange here shows that the
            // title found later comes from the pause, not from the question screen itself.
            Assert.True(img.Parte(150, 320, 240, 60, laranja, 60) < 0.02, "a pergunta já estava pausada");
        }
        using (var img = new Imagem(depois))
        {
            Assert.True(img.Parte(150, 320, 240, 60, laranja, 60) > 0.1, "o título PAUSA não apareceu");
            // Green, or the lighter green of a button under the pointer (the script's last click was there).
            var continuar = Math.Max(img.Parte(110, 470, 320, 60, new Color(26, 112, 54, 255), 40), img.Parte(110, 470, 320, 60, new Color(39, 120, 66, 255), 40));
            Assert.True(continuar > 0.5, "o botão CONTINUAR não apareceu");
        }
    }
}
