using System.Runtime.InteropServices;

namespace Pimbaldo.Platform;

/// <summary>A file that is not a plain file, or larger than its kind may be; nothing of it was read.</summary>
public sealed class ArquivoRecusadoException(string message) : IOException(message);

/// <summary>
/// Reads the small files the game takes from outside (the question bank, the window and services
/// settings, the kept notifications) only when they are plain files of a sane size. A device
/// (/dev/zero), a pipe or a socket is refused before it is opened, and a file larger than its
/// limit before its contents are held in memory, so no file can make the game hang or run out of memory.
/// </summary>
public static class ArquivoLimitado
{
    public const long UmMegabyte = 1024 * 1024;

    /// <summary>Why the path is no plain file (following links), or null when it is one or cannot be told.</summary>
    public static string? ProblemaDeTipo(string caminho)
    {
        var tipo = Tipo(caminho);
        return tipo switch
        {
            null or TipoRegular => null,
            TipoDiretorio => "é uma pasta, não um arquivo",
            _ => "não é um arquivo comum (é um dispositivo, um pipe ou um socket)",
        };
    }

    /// <summary>
    /// The whole file, when it is a plain file of at most <paramref name="limite"/> bytes;
    /// otherwise an <see cref="ArquivoRecusadoException"/> (or the <see cref="IOException"/> of the read) says why.
    /// </summary>
    public static byte[] Ler(string caminho, long limite)
    {
        if (ProblemaDeTipo(caminho) is { } problema)
        {
            throw new ArquivoRecusadoException(problema);
        }
        if (Directory.Exists(caminho))
        {
            throw new ArquivoRecusadoException("é uma pasta, não um arquivo");
        }
        using var f = new FileStream(caminho, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var declarado = f.Length;
        if (declarado > limite)
        {
            throw new ArquivoRecusadoException(Grande(declarado, limite));
        }
        // Some files say nothing of their size (those of /proc): read one byte past the limit at most.
        var buffer = new byte[Math.Max(declarado, 4096)];
        var lidos = 0;
        while (true)
        {
            if (lidos == buffer.Length)
            {
                if (buffer.Length > limite)
                {
                    throw new ArquivoRecusadoException(Grande(limite, limite));
                }
                Array.Resize(ref buffer, (int)Math.Min(limite + 1, buffer.Length * 2L));
            }
            var n = f.Read(buffer, lidos, buffer.Length - lidos);
            if (n == 0)
            {
                break;
            }
            lidos += n;
        }
        if (lidos > limite)
        {
            throw new ArquivoRecusadoException(Grande(limite, limite));
        }
        return lidos == buffer.Length ? buffer : buffer[..lidos];
    }

    private static string Grande(long tamanho, long limite) => tamanho > limite
        ? $"grande demais: tem {tamanho.ToString("N0", Pt)} bytes, e o limite é {Medida(limite)}"
        : $"grande demais: passa de {Medida(limite)}, o limite";

    private static readonly System.Globalization.CultureInfo Pt = System.Globalization.CultureInfo.GetCultureInfo("pt-BR");

    private static string Medida(long bytes) => bytes >= UmMegabyte
        ? (bytes / (double)UmMegabyte).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " MB"
        : (bytes / 1024.0).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " KB";

    private const int TipoRegular = 0x8000, TipoDiretorio = 0x4000;

    /// <summary>The file's type bits (S_IFMT of its mode) as the kernel tells them, or null where it cannot be asked.</summary>
    private static int? Tipo(string caminho)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        // struct statx has the same layout on every architecture: the mode is a 16-bit word at byte 28.
        var buffer = new byte[256];
        try
        {
            const int AtFdcwd = -100, StatxType = 1;
            if (Statx(AtFdcwd, caminho, 0, StatxType, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer, 28) & 0xF000;
    }

    [DllImport("libc", EntryPoint = "statx")]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Globalization", "CA2101", Justification = "The path goes as UTF-8, the encoding of Linux's file names, as its MarshalAs says")]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string caminho, int flags, uint mascara, [Out] byte[] buffer);
}
