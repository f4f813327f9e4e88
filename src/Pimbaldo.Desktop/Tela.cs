using System.Runtime.InteropServices;

namespace Pimbaldo.Desktop;

/// <summary>
/// Whether there is a screen to open the window on. The window library crashes the process when
/// it finds none, so the game asks the X server itself first.
/// </summary>
public static class Tela
{
    /// <summary>Null when a display answers; otherwise the reason, in words for the player.</summary>
    public static string? ProcurarProblema()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "esta sessão Wayland não oferece uma tela X11 (XWayland): a variável DISPLAY não está definida"
                : "não há tela: as variáveis DISPLAY e WAYLAND_DISPLAY não estão definidas (rode numa sessão gráfica ou com xvfb-run)";
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "a biblioteca libX11 não está instalada";
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var abrir) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var fechar))
            {
                return "a biblioteca libX11 está incompleta";
            }
            return Conectar(abrir, fechar) ? null : $"a tela {display} não respondeu (o servidor X está rodando?)";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool Conectar(nint abrir, nint fechar)
    {
        var conexao = ((delegate* unmanaged<nint, nint>)abrir)(0);
        if (conexao == 0)
        {
            return false;
        }
        _ = ((delegate* unmanaged<nint, int>)fechar)(conexao);
        return true;
    }
}
