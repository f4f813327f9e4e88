using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>A screenshot that could not be written; the game stops with <see cref="Captura.CodigoSaida"/>.</summary>
public sealed class CapturaException(string arquivo, string motivo)
    : Exception($"não foi possível gravar a captura em \"{arquivo}\": {motivo}");

/// <summary>Screenshots of the window (--captura and a script's "captura"), written as PNG files.</summary>
public static class Captura
{
    /// <summary>The exit code of an output that cannot be created (EX_CANTCREAT).</summary>
    public const int CodigoSaida = 73;

    /// <summary>
    /// Why a screenshot could never be written to this name, or null when it may be: an empty
    /// name, a folder, a device, a folder that does not exist. The game makes no folders for it.
    /// </summary>
    public static string? Problema(string arquivo)
    {
        if (arquivo.Length == 0)
        {
            return "o nome do arquivo da captura está vazio";
        }
        if (arquivo.EndsWith('/') || Directory.Exists(arquivo))
        {
            return $"\"{arquivo}\" é uma pasta; a captura precisa do nome de um arquivo";
        }
        if (Pimbaldo.Platform.ArquivoLimitado.ProblemaDeTipo(arquivo) is { } tipo)
        {
            return $"\"{arquivo}\" {tipo}";
        }
        string pasta;
        try
        {
            pasta = Path.GetDirectoryName(Path.GetFullPath(arquivo)) ?? "/";
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            return $"\"{arquivo}\" não é um nome de arquivo ({e.Message})";
        }
        return Directory.Exists(pasta) ? null : $"a pasta {pasta} não existe";
    }

    /// <summary>Writes what the window shows now; a failure is a <see cref="CapturaException"/>.</summary>
    public static unsafe void Gravar(string arquivo)
    {
        if (Problema(arquivo) is { } problema)
        {
            throw new CapturaException(arquivo, problema);
        }
        var imagem = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var tamanho = 0;
            fixed (byte* tipo = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(imagem, (sbyte*)tipo, &tamanho);
            }
            if (png is null || tamanho <= 0)
            {
                throw new CapturaException(arquivo, "a imagem da janela não pôde ser codificada");
            }
            // Written by the game itself, so a full disk or a refused write is an error and not a silent loss.
            using var f = new FileStream(arquivo, FileMode.Create, FileAccess.Write, FileShare.None);
            f.Write(new ReadOnlySpan<byte>(png, tamanho));
            f.Flush(flushToDisk: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CapturaException(arquivo, e.Message);
        }
        finally
        {
            if (png is not null)
            {
                Raylib.MemFree(png);
            }
            Raylib.UnloadImage(imagem);
        }
    }
}
