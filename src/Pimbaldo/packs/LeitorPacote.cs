/*
 * Loads a pack from a path, a JSON string or raw bytes and returns it as plain records, or throws
 * PacoteInvalidoException at the first fault. The entry points all end in the byte overload of
 * Ler, which checks the size, drops a byte order mark and then runs Codificacao, Estrutura and
 * JsonDocument in that order, so that the more specific message wins. The element readers then
 * walk root, chapters and statements, passing arquivo and onde down so that a message can name its
 * place. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Pimbaldo.Core;

namespace Pimbaldo.Pacotes;

/// <summary>
/// Reads a pack file: a JSON object with "titulo", "autor" and "capitulos", each chapter with
/// its "titulo" and "afirmacoes", each statement with "texto", "verdadeira" and "explicacao".
/// A pack comes from anyone: everything is checked as it is read, the file's size and depth are
/// bounded before anything is decoded, and every fault is one line that says where it is.
/// </summary>
public static class LeitorPacote
{
    /// <summary>
    /// ImportadorCsv applies this cap to CSV files too, so a change here moves both formats.
    /// </summary>
    public const int MaxBytes = 4 * 1024 * 1024;
    /// <summary>
    /// Counts the statements of the whole pack, not of one chapter.
    /// </summary>
    public const int MaxAfirmacoes = 5000;
    public const int MaxCapitulos = 500;

    /// <summary>Root, chapter list, chapter, statement list, statement: nothing deeper has a meaning.</summary>
    public const int MaxProfundidade = 6;

    /// <summary>The longest title or author name, which has to fit on one line of the packs screen.</summary>
    public const int MaxTitulo = LeitorBanco.MaxTitulo;

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads at most one byte more than a pack may have, so that an endless file (a device, a
    /// file still growing) costs no more than that; only regular files are opened.
    /// </summary>
    public static byte[] LerBytes(string caminho, int maximo)
    {
        try
        {
            var info = new FileInfo(caminho);
            if (!info.Exists)
            {
                throw new PacoteInvalidoException(caminho, "o arquivo não existe");
            }
            if (!EArquivoComum(info))
            {
                throw new PacoteInvalidoException(caminho, "não é um arquivo comum");
            }
            if (info.Length > maximo)
            {
                throw new PacoteInvalidoException(caminho, $"arquivo grande demais ({Tamanho(info.Length)}; o máximo é {Tamanho(maximo)})");
            }
            // A buffer size of 1 turns off FileStream's own buffering, as the loop below already
            // reads in large blocks.
            using var f = new FileStream(caminho, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // One spare byte saves a resize: a 10000-byte file gets 10001 bytes, so the read that
            // returns 0 still has room. The 1L makes the sum a long, which cannot overflow when
            // maximo is large.
            var buffer = new byte[Math.Min(maximo + 1L, Math.Max(info.Length + 1, 4096))];
            var lidos = 0;
            while (true)
            {
                if (lidos == buffer.Length)
                {
                    // The buffer never grows past maximo + 1, so a full one of that size proves
                    // the file is too big, whatever info.Length said earlier. A smaller full
                    // buffer is doubled, up to the same cap.
                    if (buffer.Length > maximo)
                    {
                        throw new PacoteInvalidoException(caminho, $"arquivo grande demais (mais de {Tamanho(maximo)})");
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maximo + 1L, buffer.Length * 2L));
                }
                // Read may return fewer bytes than asked for; only 0 means the end of the file.
                var n = f.Read(buffer, lidos, buffer.Length - lidos);
                if (n == 0)
                {
                    break;
                }
                lidos += n;
            }
            // Cuts off the unused tail, whose zero bytes would otherwise reach the JSON parser as
            // content.
            Array.Resize(ref buffer, lidos);
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // System failures become the same exception as a bad pack, including the
            // ArgumentException that FileInfo throws for an empty path.
            throw new PacoteInvalidoException(caminho, "não foi possível ler o arquivo (" + Linha(e.Message) + ")");
        }
    }

    /// <summary>
    /// A file, or a link to one, outside the system's device folders. A pipe cannot be told from a
    /// file here; whoever reads packs does it off the game's thread, with a deadline.
    /// </summary>
    private static bool EArquivoComum(FileInfo info)
    {
        FileSystemInfo alvo = info;
        if (info.LinkTarget is not null)
        {
            // Follows a chain of links to its end, so a link in an ordinary folder that points
            // into /dev/ is judged by its target.
            alvo = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        }
        return alvo is FileInfo && !alvo.Attributes.HasFlag(FileAttributes.Directory)
            && !alvo.FullName.StartsWith("/dev/", StringComparison.Ordinal) && !alvo.FullName.StartsWith("/proc/", StringComparison.Ordinal)
            && !alvo.FullName.StartsWith("/sys/", StringComparison.Ordinal);
    }

    /// <summary>
    /// Kilobytes round up, so 1 byte shows as "1 KB" and 1025 bytes as "2 KB"; from 1 MB on there
    /// is at most one decimal, with the Brazilian comma, as in "1,5 MB".
    /// </summary>
    public static string Tamanho(long bytes) => bytes >= 1024 * 1024
        ? (bytes / (1024.0 * 1024.0)).ToString("0.#", CultureInfo.GetCultureInfo("pt-BR")) + " MB"
        : N((bytes + 1023) / 1024) + " KB";

    private static string Linha(string s) => BancoInvalidoException.Trecho(s.ReplaceLineEndings(" "), 120);

    public static Pacote LerArquivo(string caminho) => Ler(LerBytes(caminho, MaxBytes), caminho);

    /// <summary>
    /// The size limit applies to the encoded bytes, not to the characters of the string.
    /// </summary>
    public static Pacote Ler(string json, string arquivo) => Ler(System.Text.Encoding.UTF8.GetBytes(json), arquivo);

    public static Pacote Ler(ReadOnlySpan<byte> utf8, string arquivo)
    {
        if (utf8.Length > MaxBytes)
        {
            throw new PacoteInvalidoException(arquivo, $"arquivo grande demais ({Tamanho(utf8.Length)}; o máximo é {Tamanho(MaxBytes)})");
        }
        // The JSON reader rejects a byte order mark, so its three bytes have to go first.
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }
        Codificacao(utf8, arquivo);
        Estrutura(utf8, arquivo);
        try
        {
            // The records built from this document hold only strings and booleans. They must not
            // keep a JsonElement, because the document is disposed when this method returns.
            using var doc = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { MaxDepth = MaxProfundidade + 1 });
            return Ler(doc.RootElement, arquivo);
        }
        catch (JsonException)
        {
            throw new PacoteInvalidoException(arquivo, "JSON malformado");
        }
        catch (InvalidOperationException)
        {
            // A key no text can hold (an escaped half of a character) is met while keys are compared.
            throw new PacoteInvalidoException(arquivo, "um nome de campo não é um texto válido (um caractere pela metade, como \\ud800 sem par)");
        }
    }

    private static Pacote Ler(JsonElement raiz, string arquivo)
    {
        if (raiz.ValueKind != JsonValueKind.Object)
        {
            throw new PacoteInvalidoException(arquivo, "o pacote deve ser um objeto JSON, entre { e }");
        }
        var titulo = Titulo(raiz, "titulo", arquivo, obrigatorio: true, "o pacote");
        var autor = Titulo(raiz, "autor", arquivo, obrigatorio: false, "o pacote");
        // Names match exactly, case included, and when a key is repeated TryGetProperty takes the
        // last one.
        if (!raiz.TryGetProperty("capitulos", out var caps) || caps.ValueKind != JsonValueKind.Array)
        {
            throw new PacoteInvalidoException(arquivo, "falta a lista \"capitulos\"");
        }
        var n = caps.GetArrayLength();
        if (n == 0)
        {
            throw new PacoteInvalidoException(arquivo, "o pacote não tem nenhum capítulo");
        }
        if (n > MaxCapitulos)
        {
            throw new PacoteInvalidoException(arquivo, $"{N(n)} capítulos; o máximo é {N(MaxCapitulos)}");
        }
        var capitulos = new List<CapituloPacote>(n);
        var total = 0;
        foreach (var cap in caps.EnumerateArray())
        {
            // Messages use the position in the list, counted from 0, while the fallback title
            // below counts from 1: an untitled first chapter becomes "Capítulo 1".
            var t = capitulos.Count;
            var onde = $"capítulo {N(t)}";
            if (cap.ValueKind != JsonValueKind.Object)
            {
                throw new PacoteInvalidoException(arquivo, onde + ": o capítulo deve ser um objeto");
            }
            var tituloCap = Titulo(cap, "titulo", arquivo, obrigatorio: false, onde);
            if (!cap.TryGetProperty("afirmacoes", out var lista) || lista.ValueKind != JsonValueKind.Array)
            {
                throw new PacoteInvalidoException(arquivo, onde + ": falta a lista \"afirmacoes\"");
            }
            // The sum runs across chapters and is checked before this chapter's statements are
            // read: with 3000 and then 2500, the second chapter is refused.
            total += lista.GetArrayLength();
            if (total > MaxAfirmacoes)
            {
                throw new PacoteInvalidoException(arquivo, $"mais de {N(MaxAfirmacoes)} afirmações; divida o pacote em dois");
            }
            var afirmacoes = new List<AfirmacaoPacote>(lista.GetArrayLength());
            foreach (var a in lista.EnumerateArray())
            {
                afirmacoes.Add(Afirmacao(a, arquivo, $"{onde}, afirmação {N(afirmacoes.Count)}"));
            }
            capitulos.Add(new CapituloPacote(tituloCap.Length > 0 ? tituloCap : "Capítulo " + N(t + 1), afirmacoes));
        }
        return new Pacote(titulo, autor, capitulos);
    }

    /// <summary>The bytes must be UTF-8 throughout; the fault names the line of the first bad byte.</summary>
    private static void Codificacao(ReadOnlySpan<byte> utf8, string arquivo)
    {
        if (Utf8.IsValid(utf8))
        {
            return;
        }
        var ok = 0;
        while (ok < utf8.Length)
        {
            var status = System.Text.Rune.DecodeFromUtf8(utf8[ok..], out _, out var usados);
            if (status != System.Buffers.OperationStatus.Done)
            {
                break;
            }
            ok += usados;
        }
        var linha = utf8[..ok].Count((byte)'\n') + 1;
        throw new PacoteInvalidoException(arquivo, $"o arquivo não está em UTF-8 (byte inválido na linha {N(linha)}); salve-o como UTF-8");
    }

    /// <summary>A first pass that parses nothing into memory: malformed JSON and needless depth are refused here.</summary>
    private static void Estrutura(ReadOnlySpan<byte> utf8, string arquivo)
    {
        // The reader's own limit sits above MaxProfundidade so that the check below fires first
        // and can give its own message instead of a generic JSON error.
        var leitor = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxProfundidade + 2 });
        try
        {
            while (leitor.Read())
            {
                // A container's CurrentDepth does not count itself: the root is at 0 and a
                // statement at 4. One level inside a statement, at 5, still passes, and the next,
                // at 6, is refused.
                if (leitor.CurrentDepth >= MaxProfundidade && leitor.TokenType is JsonTokenType.StartArray or JsonTokenType.StartObject)
                {
                    throw new PacoteInvalidoException(arquivo, $"listas ou objetos aninhados demais na linha {N(Linha(utf8, leitor.TokenStartIndex))}");
                }
                if (leitor.TokenType == JsonTokenType.String && leitor.ValueSpan.Length > LeitorBanco.MaxTexto * 6)
                {
                    throw new PacoteInvalidoException(arquivo, $"texto longo demais na linha {N(Linha(utf8, leitor.TokenStartIndex))}: mais de {N(LeitorBanco.MaxTexto)} caracteres");
                }
            }
        }
        catch (JsonException e)
        {
            // LineNumber starts at 0 and may be null. Input that is empty or only blanks also
            // fails as JSON, so it is told apart here.
            var linha = (e.LineNumber ?? 0) + 1;
            throw new PacoteInvalidoException(arquivo, utf8.Trim(" \t\r\n"u8).IsEmpty ? "o arquivo está vazio" : $"JSON malformado na linha {N(linha)}");
        }
    }

    /// <summary>
    /// The cast cannot overflow, because Ler has already limited the input to MaxBytes.
    /// </summary>
    private static long Linha(ReadOnlySpan<byte> utf8, long posicao) => utf8[..(int)posicao].Count((byte)'\n') + 1;

    private static AfirmacaoPacote Afirmacao(JsonElement a, string arquivo, string onde)
    {
        if (a.ValueKind != JsonValueKind.Object)
        {
            throw new PacoteInvalidoException(arquivo, onde + ": a afirmação deve ser um objeto");
        }
        if (!a.TryGetProperty("texto", out var texto) || texto.ValueKind != JsonValueKind.String)
        {
            throw new PacoteInvalidoException(arquivo, onde + ": falta o \"texto\"");
        }
        // Only the JSON literals count; 1 or "true" in quotes is refused.
        if (!a.TryGetProperty("verdadeira", out var v) || v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw new PacoteInvalidoException(arquivo, onde + ": \"verdadeira\" deve ser true ou false");
        }
        var explicacao = "";
        if (a.TryGetProperty("explicacao", out var e))
        {
            // The field may be left out, but an explicit null is refused like any other value that
            // is not a string.
            if (e.ValueKind != JsonValueKind.String)
            {
                throw new PacoteInvalidoException(arquivo, onde + ": \"explicacao\" deve ser um texto");
            }
            explicacao = Texto(e, "explicacao", LeitorBanco.MaxTexto, arquivo, onde);
        }
        return new AfirmacaoPacote(Texto(texto, "texto", LeitorBanco.MaxTexto, arquivo, onde), v.GetBoolean(), explicacao);
    }

    /// <summary>A title or an author: one short line of visible text.</summary>
    private static string Titulo(JsonElement objeto, string campo, string arquivo, bool obrigatorio, string onde)
    {
        if (!objeto.TryGetProperty(campo, out var valor))
        {
            return obrigatorio ? throw new PacoteInvalidoException(arquivo, $"{onde}: falta o \"{campo}\"") : "";
        }
        if (valor.ValueKind != JsonValueKind.String)
        {
            throw new PacoteInvalidoException(arquivo, $"{onde}: \"{campo}\" deve ser um texto");
        }
        // The length is checked before trimming, so outer blanks count towards it. The control
        // check comes after, so a line break at the end is dropped while one in the middle is an
        // error.
        var texto = Texto(valor, campo, MaxTitulo, arquivo, onde).Trim();
        if (obrigatorio && texto.Length == 0)
        {
            throw new PacoteInvalidoException(arquivo, $"{onde}: \"{campo}\" vazio");
        }
        if (texto.Any(char.IsControl))
        {
            throw new PacoteInvalidoException(arquivo, $"{onde}: \"{campo}\" com quebra de linha ou caractere de controle");
        }
        return texto;
    }

    private static string Texto(JsonElement v, string campo, int maximo, string arquivo, string onde)
    {
        string texto;
        try
        {
            // GetString throws when an escape leaves half a surrogate pair; catching it here lets
            // the message name the field. It returns null only for a JSON null, which callers rule
            // out by checking for String first.
            texto = v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new PacoteInvalidoException(arquivo, $"{onde}: \"{campo}\" não é um texto válido (um caractere pela metade, como \\ud800 sem par)");
        }
        // Length counts UTF-16 units, so an emoji outside the basic plane counts as at least two.
        return texto.Length > maximo
            ? throw new PacoteInvalidoException(arquivo, $"{onde}: \"{campo}\" com {N(texto.Length)} caracteres; o máximo é {N(maximo)}")
            : texto;
    }
}
