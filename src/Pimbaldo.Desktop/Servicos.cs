using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop;

/// <summary>Any network interface other than loopback that is up counts as a connection.</summary>
public sealed class RedeDoSistema : IReachability
{
    public bool IsReachable
    {
        get
        {
            // On Linux the kernel says it in /sys, without loading the sockets library.
            const string Interfaces = "/sys/class/net";
            if (OperatingSystem.IsLinux() && Directory.Exists(Interfaces))
            {
                try
                {
                    return Directory.EnumerateDirectories(Interfaces).Any(d => Path.GetFileName(d) != "lo"
                        && File.Exists(Path.Combine(d, "operstate"))
                        && File.ReadAllText(Path.Combine(d, "operstate")).Trim() == "up");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return false;
                }
            }
            return PelasInterfaces();
        }
    }

    /// <summary>Elsewhere, through the network library (a method of its own, so Linux never loads it).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool PelasInterfaces()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}

/// <summary>The language of the desktop session, from the locale of its messages.</summary>
public sealed class IdiomaDoSistema : ISystemLanguage
{
    public string Code => Codigo(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"),
        Environment.GetEnvironmentVariable("LANG"), CultureInfo.CurrentUICulture.Name);

    /// <summary>
    /// The two- or three-letter language of the first locale set, in the order the C library
    /// reads them for messages. A locale that names no language (C, POSIX, an empty one, as many
    /// machines have by default) reads as Portuguese, the game's own language.
    /// </summary>
    public static string Codigo(string? lcAll, string? lcMessages, string? lang, string cultura)
    {
        var locale = new[] { lcAll, lcMessages, lang }.FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? cultura;
        var idioma = locale.Split('.', '@')[0].Split('_', '-')[0].ToLowerInvariant();
        return idioma.Length is 2 or 3 && idioma.All(char.IsAsciiLetterLower) ? idioma : "pt";
    }
}

public sealed class RelogioDoSistema : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>The debug log on standard error.</summary>
public sealed class LogConsole : ILog
{
    public void Write(string line) => Console.Error.WriteLine("[pimbaldo] " + line);
}

/// <summary>Finds a system font whose glyphs cover Portuguese, through fontconfig.</summary>
public static class Fontes
{
    private static readonly string[] Preferidas = ["DejaVu Sans:style=Bold", "Noto Sans:style=Bold", "Liberation Sans:style=Bold", "sans-serif:style=Bold"];

    public static string? Encontrar()
    {
        foreach (var padrao in Preferidas)
        {
            var arquivo = FcMatch(padrao + ":lang=pt");
            if (Utilizavel(arquivo))
            {
                return arquivo;
            }
        }
        return null;
    }

    /// <summary>A TrueType or OpenType file that is there.</summary>
    public static bool Utilizavel([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? arquivo) =>
        arquivo is not null && Path.IsPathFullyQualified(arquivo) && File.Exists(arquivo)
        && (arquivo.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || arquivo.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The font file to draw with, what it rasterised to, and the file that was tried and did not
    /// read: the one named on the command line, else the one found on an earlier start while its
    /// file is still there and still reads, else the one fontconfig finds now (starting fc-match
    /// costs a process and megabytes of memory that stay with the game, so it is asked only when
    /// nothing usable is remembered).
    /// </summary>
    public static (string? Arquivo, T? Preparada, string? Recusada) Escolher<T>(string? pedida, string? lembrada, Func<string?> procurar, Func<string?, T?> preparar)
        where T : class
    {
        string? recusada = null;
        if (pedida is not null)
        {
            if (preparar(pedida) is { } escolhida)
            {
                return (pedida, escolhida, null);
            }
            recusada = pedida;
        }
        if (lembrada != pedida && Utilizavel(lembrada))
        {
            if (preparar(lembrada) is { } pronta)
            {
                return (lembrada, pronta, recusada);
            }
            recusada ??= lembrada;
        }
        var achada = procurar();
        return (achada, achada is null || achada == recusada ? null : preparar(achada), recusada);
    }

    /// <summary>The one log line about the font a start draws with, or null when the font chosen read.</summary>
    public static string? Aviso(string? arquivo, bool preparada, string? recusada)
    {
        const string Embutida = "usando a fonte embutida, sem acentos.";
        if (preparada)
        {
            return recusada is null ? null
                : $"A fonte {recusada} não pôde ser lida (não é uma fonte TrueType ou OpenType inteira); usando a fonte do sistema {arquivo}.";
        }
        var falhas = new[] { recusada, arquivo }.OfType<string>().Distinct().ToList();
        return falhas.Count switch
        {
            0 => "Nenhuma fonte do sistema encontrada; " + Embutida,
            1 => $"A fonte {falhas[0]} não pôde ser lida; " + Embutida,
            _ => $"As fontes {falhas[0]} e {falhas[1]} não puderam ser lidas; " + Embutida,
        };
    }

    private static string? FcMatch(string padrao)
    {
        string[] argumentos = ["--format=%{file}", padrao];
        if (ProcessoFilho.Disponivel())
        {
            return ProcessoFilho.Saida("fc-match", argumentos)?.Trim() is { Length: > 0 } arquivo ? arquivo : null;
        }
        return PorProcess(argumentos);
    }

    /// <summary>Elsewhere, through System.Diagnostics.Process (a method of its own, so a GNU/Linux start never loads it).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static string? PorProcess(string[] argumentos)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", argumentos)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }
            var saida = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return p.ExitCode == 0 && saida.Length > 0 ? saida : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
