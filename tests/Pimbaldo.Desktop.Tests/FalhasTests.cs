/*
 * Checks how the game and its parts behave when the screen, the script, the disk or the data is
 * bad. The tests of the whole game run it as a child process through Executavel and compare its
 * exit code, its error text and the files left behind: 64 for a script error, 69 for no screen, 70
 * for a crash, 75 for a folder in use. The others call the store, the window's text reading or the
 * startup directly. Where persistence matters, a store is opened on the same file once the writer
 * has ended, so values that lived only in memory don't count.
 */
using System.Diagnostics;
using System.Text;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Tests;

/// <summary>Failures from outside or from a bug end in a clear message, never in an abort or lost progress.</summary>
public class FalhasTests
{
    /// <summary>
    /// The two ways of having no screen: null removes DISPLAY altogether, while ":4077" names a
    /// display that is expected to have no server behind it.
    /// </summary>
    public static TheoryData<string?> TelasAusentes => new() { null, ":4077" };

    [Theory]
    [MemberData(nameof(TelasAusentes))]
    public void Without_a_screen_the_game_says_so_and_leaves_the_data_folder_alone(string? display)
    {
        using var temp = Executavel.PastaTemporaria();
        // A subfolder the test does not create, so if it exists afterwards the game made it.
        var pasta = Path.Combine(temp, "dados");
        var psi = Executavel.Preparar("--dados", pasta);
        // A Wayland session on the developer's machine could otherwise supply a screen. The change
        // touches only the child's copy of the environment.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            psi.Environment.Remove("DISPLAY");
        }
        else
        {
            psi.Environment["DISPLAY"] = display;
        }
        var (codigo, _, erros) = Executavel.Rodar(psi);
        Assert.True(codigo == 69, $"código {codigo}: {erros}");
        Assert.Contains("não é possível abrir a janela do jogo", erros);
        Assert.DoesNotContain("GLFW", erros);
        Assert.False(Directory.Exists(pasta), "a pasta de progresso foi criada sem tela");
    }

    [Fact]
    public void A_bug_inside_a_frame_writes_a_crash_report_and_keeps_every_write_made_before()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        // Choosing the profile at frame 20 makes the store write before the fault at frame 40,
        // which is on the script's second line. Frame 200 is never reached: the exit code must be
        // 70.
        File.WriteAllLines(roteiro, ["20 clicar btnJogador1", "40 falha", "200 sair"]);
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--semente", "4", "--roteiro", roteiro);
        Assert.True(codigo == 70, $"código {codigo}: {erros}");
        var relatorios = Directory.GetFiles(pasta, "falha-*.txt");
        var relatorio = Assert.Single(relatorios);
        Assert.Contains("O relatório da falha está em " + relatorio, erros);
        var texto = File.ReadAllText(relatorio);
        Assert.Contains("falha provocada pelo roteiro, linha 2", texto);
        Assert.Contains("versão: " + Versao.Texto, texto);
        Assert.Contains("tela: MENU_PRINCIPAL", texto);
        Assert.Contains("quadro: 40", texto);
        Assert.Contains(" at ", texto);
        // The game process is over by now, so these values come from disk. The 1 in idJogador is
        // the profile clicked at frame 20.
        using var store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        Assert.Equal(1, store.GetInt("idJogador"));
        Assert.Equal(1, store.GetInt("entrouNoJogo"));
        Assert.Equal(1, store.GetInt("jaPegouSaveAntigo"));
    }

    /// <summary>
    /// Each case gives the faulty line, the text its error must contain and whether it needs a
    /// display. Only the unknown element does; bad keys, commands and syntax must be refused even
    /// without a screen.
    /// </summary>
    [Theory]
    // Past the script's end: caught before the first frame, not when the frame comes.
    [InlineData("500 clicar btnQueNaoExiste", "não há elemento \"btnQueNaoExiste\"", true)]
    [InlineData("10 tecla Y", "tecla desconhecida \"Y\"", false)]
    [InlineData("10 tecla none", "tecla desconhecida", false)]
    [InlineData("10 voar alto", "comando desconhecido \"voar\"", false)]
    [InlineData("10 clicar", "precisa de um argumento", false)]
    [InlineData("10 marcar", "precisa de um argumento", false)]
    [InlineData("dez clicar btnJogar", "QUADRO COMANDO", false)]
    public void A_script_that_names_an_unknown_element_key_or_command_is_a_usage_error(string linha, string trecho, bool precisaTela)
    {
        if (precisaTela)
        {
            Executavel.ExigirTela();
        }
        using var pasta = Executavel.PastaTemporaria();
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        File.WriteAllLines(roteiro, ["# um roteiro com um erro na linha 2", linha, "100 sair"]);
        var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--roteiro", roteiro);
        Assert.True(codigo == 64, $"código {codigo}: {erros}");
        Assert.Contains("Erro no roteiro: " + roteiro + ", linha 2", erros);
        Assert.Contains(trecho, erros);
        // A mistake in the script is the user's, not a crash, so it must leave no crash report.
        Assert.Empty(Directory.GetFiles(pasta, "falha-*"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_it_is_open_and_writes_nothing()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        using var primeira = Process.Start(Executavel.Preparar("--dados", pasta, "--medir"))!;
        try
        {
            // Blocks until the first copy reports its first frame, by which time it must hold the
            // folder's lock. The loop also ends if that process dies, since ReadLine then returns
            // null.
            while (primeira.StandardOutput.ReadLine() is { } linha && !linha.StartsWith("primeiro-quadro-ms", StringComparison.Ordinal))
            {
            }
            // Past the writes of the first tenth of a second, well before the ten-second timers.
            Thread.Sleep(1000);
            var antes = Conteudo(pasta);
            var (codigo, _, erros) = Executavel.Rodar("--dados", pasta, "--captura", Path.Combine(pasta, "segunda.png"));
            Assert.True(codigo == 75, $"código {codigo}: {erros}");
            Assert.Contains("já está aberto com a pasta de progresso " + pasta.Caminho, erros);
            Assert.False(File.Exists(Path.Combine(pasta, "segunda.png")));
            // The first copy writes only on its own timers, every ten seconds: nothing changed in between.
            Assert.Equal(antes, Conteudo(pasta));
        }
        finally
        {
            // Killing the first copy gives it no chance to close in order. Waiting for its end
            // matters, as the run below needs the lock and the temporary folder is deleted
            // afterwards.
            primeira.Kill();
            primeira.WaitForExit();
        }
        // The lock goes with the process, however it ended.
        Executavel.Jogar("--dados", pasta, "--captura", Path.Combine(pasta, "depois.png"), "--quadros", "5");
    }

    /// <summary>Names and contents of the folder's files (the lock file only by name: it is held).</summary>
    private static string Conteudo(string pasta) => string.Join("\n", Directory.GetFiles(pasta).Order(StringComparer.Ordinal)
        .Select(f => Path.GetFileName(f) + " " + (Path.GetFileName(f) == Trava.NomeArquivo ? ""
            : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))));

    [Fact]
    public void A_saved_game_on_a_read_only_disk_plays_on_in_memory_and_says_so_once()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, BancoDeTeste.TresVerdadeiras());
        var dados = Path.Combine(pasta, "dados");
        // A normal first run fills the data folder while it is still writable, so the read-only
        // run starts from an existing saved game.
        Executavel.Jogar("--dados", dados, "--banco", banco, "--captura", Path.Combine(pasta, "antes.png"), "--quadros", "5");
        var antes = Conteudo(dados);
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        var sucesso = Path.Combine(pasta, "sucesso.png");
        // The script and its capture live outside the data folder, so the capture can still be
        // written when that folder is read-only.
        File.WriteAllLines(roteiro,
        [
            "20 clicar btnJogador0", "30 clicar btnJogar", "40 clicar btnCapitulo0", "50 clicar btnComecar",
            "120 tecla V", "180 tecla V", "240 tecla V", "260 captura " + sucesso, "270 sair",
        ]);
        // A read-only view of the data folder, in a mount namespace of the test's own.
        var psi = Executavel.Preparar("--dados", dados, "--banco", banco, "--semente", "5", "--roteiro", roteiro);
        // The folder is first bound onto itself to become a mount of its own, which the second
        // command then makes read-only. The mount exists only in the child's namespace, so the
        // test can still read and delete the folder normally.
        var comando = Executavel.NumaMontagem("mount --bind \"$0\" \"$0\" && mount -o remount,bind,ro \"$0\"", dados, psi);
        var (codigo, _, erros) = Executavel.Rodar(comando);
        Assert.True(codigo == 0, $"código {codigo}: {erros}");
        // Exactly one line may mention it, however many writes fail during the round.
        Assert.Single(erros.Split('\n'), l => l.Contains("só na memória"));
        Assert.True(File.Exists(sucesso), "a rodada não chegou ao fim: " + erros);
        Assert.Equal(antes, Conteudo(dados));
    }

    /// <summary>
    /// The surrogates' two ends, one past the last code point (0x10FFFF) and a negative number give
    /// no text. 0xE7 gives one char, and 0x1F600 gives a surrogate pair, two chars.
    /// </summary>
    [Theory]
    [InlineData(0xD800, "")]
    [InlineData(0xDFFF, "")]
    [InlineData(0x110000, "")]
    [InlineData(-5, "")]
    [InlineData(0xE7, "ç")]
    [InlineData(0x1F600, "😀")]
    public void A_typed_code_point_outside_unicode_is_dropped_where_the_window_reads_it(int codigo, string esperado) =>
        Assert.Equal(esperado, JanelaRaylib.Caractere(codigo));

    /// <summary>
    /// Each text breaks a different shortcut: a zero char ends a C string early, "ç" takes two
    /// bytes in UTF-8 (the first text has 601 chars but 901 bytes), the empty text must not turn
    /// into a missing one, and the quote would break SQL built by joining strings.
    /// </summary>
    public static TheoryData<string> TextosExatos => new()
    {
        new string('a', 300) + "\0" + new string('ç', 300),
        "com\0zero",
        "emoji 😀 e acentos ção",
        "",
        "'; DROP TABLE valores; --",
    };

    [Theory]
    [MemberData(nameof(TextosExatos), DisableDiscoveryEnumeration = true)]
    public void A_stored_text_reads_back_exactly_as_written(string texto)
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "p.db");
        using (var s = new SqliteSettingsStore(arquivo))
        {
            s.SetString("NomeJogador0", texto);
            Assert.Equal(texto, s.GetString("NomeJogador0"));
        }
        // The first check may be answered from memory; this second store has only the file to read
        // from.
        using var r = new SqliteSettingsStore(arquivo);
        Assert.Equal(texto, r.GetString("NomeJogador0"));
    }

    /// <summary>Built at run time: a lone surrogate would not survive the test runner's own serialisation.</summary>
    public static TheoryData<string> TextosInvalidos => new() { "nome \ud800 solto", "fim \udbff", "\udc00 invertido \ud83d" };

    /// <summary>
    /// UTF-8 cannot encode half a surrogate pair, and a lenient encoder would silently put a
    /// replacement character in its place. The store must throw before changing anything, so the
    /// earlier name stays readable.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextosInvalidos), DisableDiscoveryEnumeration = true)]
    public void A_text_with_a_lone_surrogate_is_refused_with_a_clear_error_and_nothing_is_stored(string texto)
    {
        using var pasta = Executavel.PastaTemporaria();
        using var s = new SqliteSettingsStore(Path.Combine(pasta, "p.db"));
        s.SetString("NomeJogador0", "antes");
        var e = Assert.Throws<ArgumentException>(() => s.SetString("NomeJogador0", texto));
        Assert.Contains("substituto isolado", e.Message);
        Assert.Equal("antes", s.GetString("NomeJogador0"));
    }

    [Fact]
    public void A_full_disk_is_reported_once_and_the_game_goes_on_in_memory()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "p.db");
        var avisos = new List<string>();
        using (var s = new SqliteSettingsStore(arquivo, avisos.Add))
        {
            // Saved while there is still room, so this is the value the file must hold at the end.
            s.SetInt("moedas0", 7);
            // No page beyond those the file has: the next write that needs one fails as on a full disk.
            s.LimitarPaginas(1);
            // Fifty texts of 3000 characters, 150000 in all, cannot fit in the pages the file
            // already has. The small writes between them show whether the store keeps trying the
            // disk after a failure.
            var grande = new string('x', 3000);
            for (var i = 0; i < 50; i++)
            {
                s.SetString("texto" + i, grande);
                s.SetInt("moedas0", 100 + i);
            }
            s.Lote(() => s.SetFloat("minutosJogando", 30f));
            Assert.False(s.NoDisco);
            // The last pass set 100 + 49, so memory follows every write although the disk took
            // none of them.
            Assert.Equal(149, s.GetInt("moedas0"));
            Assert.Equal(grande, s.GetString("texto49"));
            Assert.Equal(30f, s.GetFloat("minutosJogando"));
        }
        var aviso = Assert.Single(avisos);
        Assert.Contains(arquivo, aviso);
        Assert.Contains("só na memória", aviso);
        using var r = new SqliteSettingsStore(arquivo);
        // Still 7, not even the 100 of the first pass: after the first failure no later write
        // reaches the file, however small.
        Assert.Equal(7, r.GetInt("moedas0"));
    }

    [Fact]
    public void The_first_start_writes_its_few_hundred_values_in_one_transaction()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var log = new MemoryLog();
        using var som = SomRaylib.Abrir(log);
        // Runs the real startup in the test process, with the sound already opened and handed over
        // as a finished task.
        var pronto = Inicio.Preparar(Opcoes.Ler(["--dados", pasta]), pasta, log, Task.FromResult(som));
        using var telefone = pronto.Telefone;
        Inicio.Iniciar(pronto);
        // The log must be measured while the store is open, because SQLite normally removes it
        // when the last connection closes.
        using (pronto.Store)
        {
            Assert.True(pronto.Store.GetInt("jaPegouSaveAntigo") == 1 && pronto.Store.HasKey("carta652"), "o primeiro início não gravou tudo");
            // One commit of a few hundred rows is a few pages in the log; one commit per row would be hundreds.
            var log2 = new FileInfo(Path.Combine(pasta, "progresso.db-wal"));
            // With SQLite's default pages of 4096 bytes, this limit allows about 48 pages. Three
            // hundred separate commits would log at least one page each, over 1.2 million bytes.
            Assert.True(log2.Length < 200_000, $"o log tem {log2.Length} bytes: o primeiro início gravou linha por linha");
        }
    }

    [Fact]
    public void The_store_syncs_every_commit_and_a_batch_lands_whole_or_not_at_all()
    {
        using var pasta = Executavel.PastaTemporaria();
        var arquivo = Path.Combine(pasta, "p.db");
        using (var s = new SqliteSettingsStore(arquivo))
        {
            // 2 is FULL: with the write-ahead log, every commit is synced before it returns.
            Assert.Equal(2, s.Sincronismo);
            s.Lote(() =>
            {
                for (var i = 0; i < 300; i++)
                {
                    s.SetInt("carta" + i, i);
                }
                // The store sees its own unfinished batch, while the second connection below sees
                // only what was committed.
                Assert.Equal(299, s.GetInt("carta299"));
                // Another reader sees nothing of the batch until it ends.
                using var outro = new SqliteSettingsStore(arquivo);
                Assert.False(outro.HasKey("carta0"));
            });
        }
        using var r = new SqliteSettingsStore(arquivo);
        Assert.Equal(150, r.GetInt("carta150"));
    }
}
