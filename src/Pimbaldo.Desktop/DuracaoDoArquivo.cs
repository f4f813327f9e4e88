using System.Buffers.Binary;

namespace Pimbaldo.Desktop;

/// <summary>
/// The length of a WAV or Ogg Vorbis file from its headers alone, without decoding it: the data
/// chunk and the format of a WAV, the sample rate of the first Vorbis page and the position of the last.
/// </summary>
public static class DuracaoDoArquivo
{
    /// <summary>Seconds, or null when the file is not one of the two or its headers are odd.</summary>
    public static float? Ler(string arquivo)
    {
        try
        {
            var bytes = File.ReadAllBytes(arquivo);
            return arquivo.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? Wav(bytes) : Ogg(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static float? Wav(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return null;
        }
        int? bytesPorSegundo = null;
        for (var p = 12; p + 8 <= b.Length;)
        {
            var id = b.Slice(p, 4);
            var tamanho = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(p + 4, 4));
            if (id.SequenceEqual("fmt "u8) && p + 16 <= b.Length)
            {
                bytesPorSegundo = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(p + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                var dados = Math.Min(tamanho, (uint)(b.Length - p - 8));
                return bytesPorSegundo is > 0 ? dados / (float)bytesPorSegundo.Value : null;
            }
            p += 8 + (int)Math.Min(tamanho + (tamanho & 1), int.MaxValue - 16);
        }
        return null;
    }

    public static float? Ogg(ReadOnlySpan<byte> b)
    {
        // The first page holds the identification header: "\x01vorbis", version, channels, rate.
        var id = b.IndexOf("\u0001vorbis"u8);
        if (b.Length < 28 || !b[..4].SequenceEqual("OggS"u8) || id < 0 || id + 16 > b.Length)
        {
            return null;
        }
        var taxa = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(id + 12, 4));
        var ultima = b.LastIndexOf("OggS"u8);
        if (taxa == 0 || ultima < 0 || ultima + 14 > b.Length)
        {
            return null;
        }
        var amostras = BinaryPrimitives.ReadInt64LittleEndian(b.Slice(ultima + 6, 8));
        return amostras > 0 ? amostras / (float)taxa : null;
    }
}
