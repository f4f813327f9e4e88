/*
 * Builds the Debian package, unpacks it and checks the result from outside, with the system's own
 * tools. PacoteConstruido does the slow part in its constructor: it finds the repository, runs the
 * build script, takes the package path from the script's output and extracts it into Raiz. The
 * tests then look at the files and icons, pass the metadata to the validators, and start the
 * unpacked launcher. Every external program goes through Rodar, which returns the exit code and
 * both outputs, and Exigir turns a non-zero code into a failure that shows them.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// The Debian package, built once for these tests by the README's command into a temporary
/// folder and unpacked into a temporary root, as a player's dpkg would lay it out.
/// </summary>
public sealed class PacoteConstruido : IDisposable
{
    /// <summary>
    /// Owns everything the fixture and its tests write: the package, the unpacked root, and the
    /// game data and capture of the launcher test. Dispose lets it all go together.
    /// </summary>
    private readonly Temporaria pasta = new();

    public PacoteConstruido()
    {
        var repositorio = AppContext.BaseDirectory;
        // Climbs from the test binaries to the folder holding the solution file. GetDirectoryName
        // gives null at the root of the disk, which ends the climb with an exception instead of an
        // endless loop.
        while (!File.Exists(Path.Combine(repositorio, "QuizDoPimbaldo.slnx")))
        {
            repositorio = Path.GetDirectoryName(repositorio) ?? throw new InvalidOperationException("repositório não encontrado");
        }
        var (codigo, saida, erros) = PacoteTests.Rodar("bash", [Path.Combine(repositorio, "tools", "pacote", "construir.sh"), Path.Combine(pasta, "deb")], 280_000);
        Assert.True(codigo == 0, "a construção do pacote falhou: " + erros);
        // The last line of the script's output is taken as the package path, so construir.sh must
        // print it after everything else: "building\n/tmp/x.deb\n" gives "/tmp/x.deb".
        Deb = saida.Trim().Split('\n')[^1];
        Assert.True(File.Exists(Deb), "o pacote não foi escrito: " + saida);
        Raiz = Path.Combine(pasta, "raiz");
        // Extraction with -x only lays out the files: it installs nothing, runs no maintainer
        // script and needs no root.
        PacoteTests.Exigir(PacoteTests.Rodar("dpkg-deb", ["-x", Deb, Raiz]), "dpkg-deb -x");
    }

    public string Deb { get; }
    public string Raiz { get; }
    public string Pasta => pasta.Caminho;

    public void Dispose() => pasta.Dispose();
}

/// <summary>
/// xUnit makes a new instance of this class for each test but passes them the same fixture, so a
/// test that changed files under Raiz would change what the others see.
/// </summary>
public sealed class PacoteTests(PacoteConstruido pacote) : IClassFixture<PacoteConstruido>
{
    private const string Id = "br.quizdopimbaldo.QuizDoPimbaldo";

    [Fact]
    public void OPacoteTemOJogoInteiroOLancadorOMenuEOsIcones()
    {
        Assert.EndsWith($"quiz-do-pimbaldo_{Versao.Texto}_amd64.deb", pacote.Deb);
        string[] esperados =
        [
            "usr/games/quiz-do-pimbaldo",
            "usr/lib/quiz-do-pimbaldo/Pimbaldo.Desktop",
            // Self-contained: the runtime itself is in the package.
            "usr/lib/quiz-do-pimbaldo/libcoreclr.so",
            "usr/lib/quiz-do-pimbaldo/data/perguntas.json",
            $"usr/share/applications/{Id}.desktop",
            $"usr/share/metainfo/{Id}.metainfo.xml",
            "usr/share/doc/quiz-do-pimbaldo/copyright",
            "usr/share/lintian/overrides/quiz-do-pimbaldo",
        ];
        foreach (var arquivo in esperados)
        {
            Assert.True(File.Exists(Path.Combine(pacote.Raiz, arquivo)), "falta no pacote: " + arquivo);
        }
        // A self-contained program lists includedFrameworks in its runtimeconfig; one that relies
        // on an installed runtime names the framework it needs instead.
        Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(pacote.Raiz, "usr/lib/quiz-do-pimbaldo/Pimbaldo.Desktop.runtimeconfig.json")));
        // Asked for more than one field, dpkg-deb prints each as "Name: value", which is why the
        // section is matched together with its name.
        var controle = Rodar("dpkg-deb", ["-f", pacote.Deb, "Section", "Depends"], 30_000).Saida;
        Assert.Contains("Section: games", controle);
        Assert.DoesNotContain("dotnet", controle);
        foreach (var tamanho in new[] { 16, 24, 32, 48, 64, 128, 256 })
        {
            var icone = Path.Combine(pacote.Raiz, $"usr/share/icons/hicolor/{tamanho}x{tamanho}/apps/{Id}.png");
            Assert.True(File.Exists(icone), "falta o ícone de " + tamanho);
            // A PNG starts with 8 signature bytes, then the IHDR chunk's 4-byte length and 4-byte
            // type. Width and height follow at offsets 16 and 20, 4 bytes each, big-endian.
            var cabeca = File.ReadAllBytes(icone).AsSpan(16, 8);
            Assert.Equal((tamanho, tamanho), (BinaryPrimitives.ReadInt32BigEndian(cabeca), BinaryPrimitives.ReadInt32BigEndian(cabeca[4..])));
        }
        Assert.Contains($"Icon={Id}", File.ReadAllText(Path.Combine(pacote.Raiz, $"usr/share/applications/{Id}.desktop")));
    }

    [Fact]
    public void AEntradaDoMenuEOsMetadadosValidamELintianNaoAchaErro()
    {
        Exigir(Rodar("desktop-file-validate", [Path.Combine(pacote.Raiz, $"usr/share/applications/{Id}.desktop")]), "desktop-file-validate");
        Exigir(Rodar("appstreamcli", ["validate", "--no-net", Path.Combine(pacote.Raiz, $"usr/share/metainfo/{Id}.metainfo.xml")]), "appstreamcli validate");
        // Lintian fails on an error by itself; the check below also names the tag.
        var lintian = Rodar("lintian", ["--fail-on", "error", pacote.Deb], 280_000);
        // The newline put in front lets an error on the very first line match the pattern too.
        Assert.DoesNotContain("\nE: ", "\n" + lintian.Saida);
        Exigir(lintian, "lintian");
    }

    [Fact]
    public void OLancadorDesempacotadoMostraAVersaoEAbreOJogoSemDotnet()
    {
        ExigirTela();
        var lancador = Path.Combine(pacote.Raiz, "usr/games/quiz-do-pimbaldo");
        // Nothing of the SDK is on this PATH: the unpacked game must bring its own runtime.
        var ambiente = new Dictionary<string, string?> { ["PATH"] = "/usr/bin:/bin", ["DOTNET_ROOT"] = "/nenhum-dotnet" };
        var versao = Exigir(Rodar(lancador, ["--versao"], 60_000, ambiente), "--versao");
        Assert.Equal($"Quiz do Pimbaldo {Versao.Texto}", versao.Trim());

        var dados = Path.Combine(pacote.Pasta, "dados");
        var captura = Path.Combine(pacote.Pasta, "captura.png");
        // Set only after the version run, so the capture run alone gets it: the game's
        // configuration goes to the temporary folder and not to that of the user running the
        // tests.
        ambiente["XDG_CONFIG_HOME"] = Path.Combine(dados, "config");
        Exigir(Rodar(lancador, ["--dados", dados, "--captura", captura, "--quadros", "10"], 120_000, ambiente), "a captura");
        // Mode 11 of tesseract looks for sparse text in no particular order, which suits captions
        // scattered over a screen.
        var lido = TelasTests.Dobrar(Executavel.Ferramenta("tesseract", captura, "-", "-l", "por", "--psm", "11"));
        Assert.Contains("JOGADOR", lido);
    }

    private static void ExigirTela() => Executavel.ExigirTela();

    /// <summary>
    /// Both outputs go into the message because tools differ in where they report a problem. The
    /// standard output is returned so that a caller can run, check and read in one expression.
    /// </summary>
    internal static string Exigir((int Codigo, string Saida, string Erros) r, string oque)
    {
        Assert.True(r.Codigo == 0, $"{oque} terminou com {r.Codigo}:\n{r.Saida}\n{r.Erros}");
        return r.Saida;
    }

    /// <summary>
    /// Runs a tool to its end. The build tools of this test run are kept out of its environment,
    /// so the package is built as from a shell.
    /// </summary>
    internal static (int Codigo, string Saida, string Erros) Rodar(string programa, string[] args, int ms = 60_000, Dictionary<string, string?>? ambiente = null)
    {
        var psi = new ProcessStartInfo(programa) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        // ToList copies the names first, since the loop removes entries from the very dictionary
        // being searched.
        foreach (var nome in psi.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            psi.Environment.Remove(nome);
        }
        // Applied after the removal, so a value the caller gives wins over an inherited one; with
        // no dictionary nothing more changes.
        foreach (var (nome, valor) in ambiente ?? [])
        {
            psi.Environment[nome] = valor;
        }
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail(programa + " não está instalado (tools/testar.sh o instala)");
            // Assert.Fail has already thrown by here; this line shows the compiler that p is
            // assigned on every path that goes on.
            throw;
        }
        using (p)
        {
            // Both pipes are drained while the program runs. If one were left unread, a talkative
            // program would fill it, block on writing and never exit.
            var saida = p.StandardOutput.ReadToEndAsync();
            var erros = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(ms))
            {
                // The whole tree is killed because a script such as the build starts programs of
                // its own, which would outlive it.
                p.Kill(entireProcessTree: true);
                Assert.Fail($"{programa} não terminou em {ms / 1000} s");
            }
            // Result waits for each stream to end, so text written just before the exit is not
            // lost.
            return (p.ExitCode, saida.Result, erros.Result);
        }
    }
}
