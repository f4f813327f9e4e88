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
        var problema = ProcurarProblema(out var conexao);
        conexao?.Dispose();
        return problema;
    }

    /// <summary>
    /// As above, leaving the connection that answered open in <paramref name="conexao"/> (null
    /// when none did, or where the display is not asked). An X server with no client left resets
    /// itself (Xvfb does, unless told -noreset), and a connection asked for meanwhile fails: the
    /// window library then goes on without a display and crashes. Held until the window has its
    /// own connection, this one keeps the server from being left without a client.
    /// </summary>
    public static string? ProcurarProblema(out ConexaoDaTela? conexao)
    {
        conexao = null;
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
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var abrir) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var fechar))
        {
            NativeLibrary.Free(x11);
            return "a biblioteca libX11 está incompleta";
        }
        conexao = ConexaoDaTela.Abrir(x11, abrir, fechar);
        return conexao is null ? $"a tela {display} não respondeu (o servidor X está rodando?)" : null;
    }

    /// <summary>The size of the X screen in pixels, or null when it cannot be asked.</summary>
    public static (int Largura, int Altura)? Tamanho()
    {
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }
        try
        {
            return NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var abrir) && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var fechar)
                && NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var padrao) && NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var largura)
                && NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var altura)
                ? Medir(abrir, fechar, padrao, largura, altura)
                : null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe (int, int)? Medir(nint abrir, nint fechar, nint padrao, nint largura, nint altura)
    {
        var conexao = ((delegate* unmanaged<nint, nint>)abrir)(0);
        if (conexao == 0)
        {
            return null;
        }
        try
        {
            var tela = ((delegate* unmanaged<nint, int>)padrao)(conexao);
            int w = ((delegate* unmanaged<nint, int, int>)largura)(conexao, tela), h = ((delegate* unmanaged<nint, int, int>)altura)(conexao, tela);
            return w > 0 && h > 0 ? (w, h) : null;
        }
        finally
        {
            _ = ((delegate* unmanaged<nint, int>)fechar)(conexao);
        }
    }

    /// <summary>
    /// The window size to open: the one asked for, limited to the screen, so that a size larger
    /// than any monitor never costs a framebuffer of that size.
    /// </summary>
    public static (int Largura, int Altura) Limitar((int Largura, int Altura) pedido, (int Largura, int Altura)? tela) =>
        tela is var (w, h) ? (Math.Min(pedido.Largura, w), Math.Min(pedido.Altura, h)) : pedido;

}
