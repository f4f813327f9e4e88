using System.Buffers.Binary;

namespace Pimbaldo.Desktop;

/// <summary>
/// Checks a font file before the font rasteriser sees it. The rasteriser trusts every offset in
/// the file and reads wherever they point, so a text file, a README or a TrueType file cut short
/// would take the whole game down. A file passes when it is one TrueType or OpenType font whose
/// tables all lie inside it, with the tables drawing needs, a character map whose subtables lie
/// inside it, and glyph locations inside the glyph table.
/// </summary>
public static class ArquivoDeFonte
{
    /// <summary>The largest font file read (the large CJK system fonts are under 30 MB).</summary>
    public const long MaxBytes = 64 * Pimbaldo.Platform.ArquivoLimitado.UmMegabyte;

    /// <summary>Null for a usable font, else why not, in words for the log.</summary>
    public static string? Problema(ReadOnlySpan<byte> dados)
    {
        if (dados.Length < 12)
        {
            return "o arquivo é pequeno demais para uma fonte";
        }
        var versao = U32(dados, 0);
        if (versao is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */))
        {
            return versao == 0x74746366 /* ttcf */
                ? "coleções de fontes (.ttc) não são aceitas; escolha um arquivo .ttf ou .otf"
                : "o arquivo não é uma fonte TrueType ou OpenType";
        }
        int quantas = U16(dados, 4);
        if (quantas == 0 || 12 + 16L * quantas > dados.Length)
        {
            return "o índice das tabelas da fonte passa do fim do arquivo";
        }
        var tabelas = new Dictionary<uint, (int Inicio, int Tamanho)>();
        for (var i = 0; i < quantas; i++)
        {
            var r = 12 + 16 * i;
            long inicio = U32(dados, r + 8), tamanho = U32(dados, r + 12);
            if (inicio + tamanho > dados.Length)
            {
                return "a fonte está incompleta: uma tabela passa do fim do arquivo";
            }
            tabelas.TryAdd(U32(dados, r), ((int)inicio, (int)tamanho));
        }
        (int Inicio, int Tamanho)? Tabela(string nome) =>
            tabelas.TryGetValue(BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(nome)), out var t) ? t : null;
        if (Tabela("cmap") is not { } cmap || Tabela("head") is not { } head || Tabela("hhea") is not { } hhea
            || Tabela("hmtx") is not { } hmtx || Tabela("maxp") is not { } maxp)
        {
            return "faltam à fonte tabelas necessárias para desenhar (cmap, head, hhea, hmtx, maxp)";
        }
        if (head.Tamanho < 54 || hhea.Tamanho < 36 || maxp.Tamanho < 6 || cmap.Tamanho < 4)
        {
            return "uma tabela da fonte é curta demais";
        }
        int glifos = U16(dados, maxp.Inicio + 4);
        int metricas = U16(dados, hhea.Inicio + 34);
        if (glifos == 0 || metricas == 0 || 4L * metricas > hmtx.Tamanho)
        {
            return "as medidas dos glifos da fonte estão incompletas";
        }
        if (ProblemaDoMapa(dados, cmap) is { } mapa)
        {
            return mapa;
        }
        if (Tabela("glyf") is { } glyf)
        {
            if (Tabela("loca") is not { } loca)
            {
                return "falta à fonte a tabela loca";
            }
            var longa = U16(dados, head.Inicio + 50) != 0;
            var passo = longa ? 4 : 2;
            if ((glifos + 1L) * passo > loca.Tamanho)
            {
                return "a tabela loca da fonte está incompleta";
            }
            for (var g = 0; g <= glifos; g++)
            {
                var p = loca.Inicio + g * passo;
                long onde = longa ? U32(dados, p) : U16(dados, p) * 2L;
                if (onde > glyf.Tamanho)
                {
                    return "um glifo da fonte passa do fim da tabela glyf";
                }
            }
        }
        else if (Tabela("CFF ") is null)
        {
            return "a fonte não tem contornos (nem glyf nem CFF)";
        }
        return null;
    }

    /// <summary>Every character-map subtable must start, and end, inside the map.</summary>
    private static string? ProblemaDoMapa(ReadOnlySpan<byte> dados, (int Inicio, int Tamanho) cmap)
    {
        int registros = U16(dados, cmap.Inicio + 2);
        if (4L + 8L * registros > cmap.Tamanho)
        {
            return "o mapa de caracteres da fonte está incompleto";
        }
        for (var i = 0; i < registros; i++)
        {
            long deslocamento = U32(dados, cmap.Inicio + 4 + 8 * i + 4);
            if (deslocamento + 4 > cmap.Tamanho)
            {
                return "o mapa de caracteres da fonte aponta para fora dele";
            }
            var sub = cmap.Inicio + (int)deslocamento;
            int formato = U16(dados, sub);
            long tamanho = formato switch
            {
                0 or 2 or 4 or 6 => U16(dados, sub + 2),
                8 or 10 or 12 or 13 when deslocamento + 8 <= cmap.Tamanho => U32(dados, sub + 4),
                14 when deslocamento + 6 <= cmap.Tamanho => U32(dados, sub + 2),
                _ => -1,
            };
            if (tamanho < 0 || deslocamento + tamanho > cmap.Tamanho)
            {
                return "o mapa de caracteres da fonte passa do fim da tabela";
            }
        }
        return null;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int i) => BinaryPrimitives.ReadUInt16BigEndian(d[i..]);

    private static uint U32(ReadOnlySpan<byte> d, int i) => BinaryPrimitives.ReadUInt32BigEndian(d[i..]);
}
