using System.Diagnostics;

namespace Pimbaldo.Desktop.Tests;

/// <summary>
/// What the game sends to the sound card. ALSA is pointed at a "file" device whose file is a
/// pipe that the test reads, so every sample the game plays arrives here; the device is not
/// paced by a clock, so the game's audio runs faster than real time and the stream is mostly
/// silence between frames, but every clip it plays is in it.
/// </summary>
public class SomTests
{
    private const int Canais = 2;
    private const int Janela = 4800;
    private const double Audivel = 0.01;

    [Fact]
    public void A_scripted_round_is_heard_and_a_muted_round_is_not()
    {
        Executavel.ExigirTela();
        var comSom = Rodada(mudo: false);
        var mudo = Rodada(mudo: true);
        // Music plays from the start and every frame feeds it; the round adds chimes, voices and the fanfare.
        Assert.True(comSom.Audiveis >= 60, $"a rodada com som quase não se ouviu: {comSom}");
        Assert.True(comSom.Pico > 0.03, $"a rodada com som está baixa demais: {comSom}");
        // The mute button is pressed in the second frame: what is heard is only the music the first frames had
        // queued, a handful of windows; the round's effects and voices alone would give some forty.
        Assert.True(mudo.Audiveis <= 15, $"a rodada muda se ouviu: {mudo}, com som: {comSom}");
    }

    private sealed record Escuta(long Janelas, long Audiveis, double Pico)
    {
        public override string ToString() => $"{Audiveis} de {Janelas} trechos audíveis, pico RMS {Pico:F3}";
    }

    private static Escuta Rodada(bool mudo)
    {
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, BancoDeTeste.TresVerdadeiras());
        var cano = Path.Combine(pasta, "placa.raw");
        CriarCano(cano);
        var conf = Path.Combine(pasta, "asound.conf");
        File.WriteAllText(conf, $$"""
            pcm.!default {
              type plug
              slave { pcm "gravar"; format S16_LE; channels {{Canais}}; rate 48000 }
            }
            pcm.gravar {
              type file
              slave.pcm "nulo"
              file "{{cano}}"
              format "raw"
            }
            pcm.nulo { type null }
            """);
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        File.WriteAllLines(roteiro,
        [
            .. mudo ? new[] { "2 clicar btnMudo" } : [],
            "20 clicar btnJogador0",
            "30 clicar btnJogar",
            "40 clicar btnCapitulo0",
            "50 clicar btnComecar",
            "120 tecla V",
            "180 tecla V",
            "240 clicar btnVerdadeiro",
            "300 sair",
        ]);

        var escuta = Task.Run(() => Ouvir(cano));
        var psi = Executavel.Preparar("--dados", pasta, "--banco", banco, "--semente", "5", "--roteiro", roteiro);
        psi.Environment["ALSA_CONFIG_PATH"] = conf;
        // Only ALSA: no sound server may take the sound elsewhere.
        psi.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(pasta, "sem-servidor");
        string erros;
        using (var p = Process.Start(psi)!)
        {
            var saida = p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("o jogo não terminou em 120 s");
            }
            erros = err.Result + saida.Result;
            Assert.True(p.ExitCode == 0, erros);
        }
        Assert.DoesNotContain("Sem dispositivo de som", erros);
        if (!escuta.Wait(10_000))
        {
            // The game never opened the sound card: let the reader go.
            using (new FileStream(cano, FileMode.Open, FileAccess.Write))
            {
            }
            escuta.Wait();
            Assert.Fail("o jogo não abriu a placa de som do teste (ele toca pelo SomRaylib?): " + erros);
        }
        return escuta.Result;
    }

    private static void CriarCano(string caminho)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [caminho]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Reads the raw stereo stream to its end, in windows of 0.1 s, and measures each window's loudness.</summary>
    private static Escuta Ouvir(string cano)
    {
        using var f = new FileStream(cano, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
        var bloco = new byte[Janela * Canais * 2];
        long janelas = 0, audiveis = 0;
        var pico = 0.0;
        while (true)
        {
            var lidos = 0;
            while (lidos < bloco.Length)
            {
                var n = f.Read(bloco, lidos, bloco.Length - lidos);
                if (n == 0)
                {
                    break;
                }
                lidos += n;
            }
            if (lidos < 2)
            {
                break;
            }
            double soma = 0;
            var amostras = lidos / 2;
            for (var i = 0; i < amostras; i++)
            {
                double v = BitConverter.ToInt16(bloco, i * 2) / 32768.0;
                soma += v * v;
            }
            var rms = Math.Sqrt(soma / amostras);
            janelas++;
            if (rms > Audivel)
            {
                audiveis++;
            }
            pico = Math.Max(pico, rms);
            if (lidos < bloco.Length)
            {
                break;
            }
        }
        return new Escuta(janelas, audiveis, pico);
    }
}
