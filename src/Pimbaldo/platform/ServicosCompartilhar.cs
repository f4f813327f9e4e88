using System.Buffers.Binary;
using System.IO.Compression;

namespace Pimbaldo.Platform;

/// <summary>A picture of 24-bit RGB pixels, rows from the top.</summary>
public sealed record ImagemRgb(int Largura, int Altura, byte[] Pixels);

/// <summary>A decoded picture of 32-bit RGBA pixels, rows from the top, that an image element can show.</summary>
public sealed record ImagemRgba(int Largura, int Altura, byte[] Pixels);

/// <summary>
/// An address handed to the default handler: whether it reached a program is known a moment
/// later (the handler may take a while to say), and the game polls it between frames.
/// </summary>
public interface IAbertura
{
    bool Concluida { get; }

    /// <summary>Once concluded: the handler took the address (a program opened it).</summary>
    bool Abriu { get; }
}

/// <summary>An opening whose outcome is settled by whoever made it; the first outcome given stands.</summary>
public sealed class Abertura : IAbertura
{
    private int estado;

    public bool Concluida => Volatile.Read(ref estado) != 0;

    public bool Abriu => Volatile.Read(ref estado) == 1;

    public static Abertura Concluir(bool abriu)
    {
        var a = new Abertura();
        a.Terminar(abriu);
        return a;
    }

    public void Terminar(bool abriu) => Interlocked.CompareExchange(ref estado, abriu ? 1 : 2, 0);
}

/// <summary>Opens an address (a page, a mail link, a file) with the machine's default handler.</summary>
public interface IAbridorEnderecos
{
    IAbertura Abrir(string endereco);
}

/// <summary>
/// The machine's clipboard: where a desktop puts what it cannot hand to another app (an
/// invitation, a problem report whose mail program did not open).
/// </summary>
public interface IAreaTransferencia
{
    /// <summary>Puts a text on the clipboard; false when it could not.</summary>
    bool Copiar(string texto);
}

/// <summary>The native share dialog: a file, a subject and a text.</summary>
public interface ICompartilhamento
{
    void Compartilhar(string arquivo, string assunto, string texto);
}

/// <summary>Reads the pixels of the whole window; null when nothing can be read.</summary>
public interface ICapturaTela
{
    ImagemRgb? CapturarTela();
}

/// <summary>The app's folders and the writing of files in them.</summary>
public interface IAppFiles
{
    /// <summary>The app's temporary cache folder.</summary>
    string CacheFolder { get; }

    /// <summary>The app's data folder.</summary>
    string DataFolder { get; }

    /// <summary>Writes (or replaces) a file; false when it could not be written.</summary>
    bool Write(string caminho, byte[] conteudo);
}

/// <summary>A download under way; the game polls it between frames.</summary>
public interface IDownload
{
    bool Concluido { get; }

    /// <summary>The body once completed; empty when the download failed.</summary>
    byte[] Corpo { get; }

    /// <summary>Why the download failed, when it did.</summary>
    string? Erro { get; }
}

public interface IDownloads
{
    IDownload Baixar(string endereco);
}

/// <summary>Turns the bytes of a picture file (PNG, JPEG) into pixels; null when they are no picture.</summary>
public interface IDecodificadorImagem
{
    ImagemRgba? Decodificar(byte[] dados);
}

/// <summary>The analytics event service; fire and forget.</summary>
public interface IAnalytics
{
    void LogEvent(string nome);

    void LogEvent(string nome, IReadOnlyList<KeyValuePair<string, long>> parametros);
}

/// <summary>PNG encoding of a 24-bit RGB picture.</summary>
public static class Png
{
    private static readonly byte[] Assinatura = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Codificar(ImagemRgb imagem)
    {
        if (imagem.Largura <= 0 || imagem.Altura <= 0 || imagem.Pixels.Length < (long)imagem.Largura * imagem.Altura * 3)
        {
            throw new ArgumentException("a imagem não tem os pixels que suas medidas dizem", nameof(imagem));
        }
        using var saida = new MemoryStream();
        saida.Write(Assinatura);
        var cabecalho = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(cabecalho, imagem.Largura);
        BinaryPrimitives.WriteInt32BigEndian(cabecalho.AsSpan(4), imagem.Altura);
        cabecalho[8] = 8; // bits per channel
        cabecalho[9] = 2; // truecolour RGB
        Bloco(saida, "IHDR", cabecalho);

        using var dados = new MemoryStream();
        using (var z = new ZLibStream(dados, CompressionLevel.Fastest, leaveOpen: true))
        {
            var linha = imagem.Largura * 3;
            for (var y = 0; y < imagem.Altura; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(imagem.Pixels, y * linha, linha);
            }
        }
        Bloco(saida, "IDAT", dados.ToArray());
        Bloco(saida, "IEND", []);
        return saida.ToArray();
    }

    /// <summary>The width and height written in a PNG file, or null when the bytes are no PNG.</summary>
    public static (int Largura, int Altura)? Medidas(ReadOnlySpan<byte> png)
    {
        if (png.Length < 24 || !png[..8].SequenceEqual(Assinatura))
        {
            return null;
        }
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    private static readonly uint[] TabelaCrc = [.. Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c;
    })];

    private static uint Crc(byte[] dados)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in dados)
        {
            c = TabelaCrc[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }

    private static void Bloco(Stream s, string tipo, byte[] conteudo)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, conteudo.Length);
        s.Write(n);
        var corpo = new byte[4 + conteudo.Length];
        for (var i = 0; i < 4; i++)
        {
            corpo[i] = (byte)tipo[i];
        }
        conteudo.CopyTo(corpo, 4);
        s.Write(corpo);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc(corpo));
        s.Write(n);
    }
}
