using System.Globalization;
using Pimbaldo.Platform;
using SQLitePCL;

namespace Pimbaldo.Desktop;

/// <summary>The saved state cannot be opened; nothing in the file was changed.</summary>
public sealed class StoreException(string path, string reason, Exception? inner = null)
    : Exception($"Não foi possível abrir o arquivo de progresso {path}: {reason}. O arquivo não foi alterado.", inner)
{
    public string PathName { get; } = path;
}

/// <summary>
/// The settings store on disk: one SQLite row per key. Every write is committed and synced
/// to the disk before it returns (write-ahead log with synchronous=FULL), so a value that was
/// written survives the process being killed or the power going off right after. A batch
/// (<see cref="Lote"/>) groups many writes in one transaction that is synced once at its end.
/// When the disk refuses a write (full, read-only), the store says so once through its log and
/// goes on in memory: the game keeps playing and reads back what it wrote, nothing throws.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const int Inteiro = 0, Real = 1, Texto = 2;

    /// <summary>Texts go to the file as strict UTF-8, so a text reads back exactly as written.</summary>
    private static readonly System.Text.UTF8Encoding Utf8Estrito = new(false, true);

    static SqliteSettingsStore() => Batteries_V2.Init();

    private sqlite3 conn;
    private readonly sqlite3_stmt? ler;
    private readonly sqlite3_stmt? gravar;
    private readonly int gravarChave, gravarTipo, gravarValor;
    private readonly Action<string> avisar;

    /// <summary>
    /// Values written after the disk refused a write; they live as long as the process. While
    /// <see cref="ocupado"/>, they are the writes still owed to the file, in the order made.
    /// </summary>
    private Dictionary<string, (int Tipo, object Valor)>? memoria;
    private bool emLote;

    /// <summary>Another program holds the file's write lock: what is in memory is written when it lets go.</summary>
    private bool ocupado;
    private bool avisouOcupado;

    /// <summary>
    /// How long a write waits for another program that holds the file: a fraction of a frame, so
    /// the window never freezes; past it the write counts as failed and is made again later.
    /// </summary>
    public const int EsperaGravacaoMs = 4;

    /// <summary>How long opening the file, and the last writes when the game closes, may wait for it.</summary>
    public const int EsperaLongaMs = 2000;

    /// <summary>What the player is told, once per kind of failure, in a few words for the screen.</summary>
    private readonly List<string> avisosAoJogador = [];

    public SqliteSettingsStore(string path, Action<string>? avisar = null)
    {
        PathName = path;
        this.avisar = avisar ?? (_ => { });
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        try
        {
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException(path, "a pasta não pôde ser criada (" + e.Message + ")", e);
        }
        if (Pimbaldo.Platform.ArquivoLimitado.ProblemaDeTipo(path) is { } tipo)
        {
            throw new StoreException(path, tipo);
        }
        try
        {
            try
            {
                conn = Abrir(path, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE);
                // Nothing is changed in the file before it is known to be a saved game (or empty).
                Verificar();
                Executar("PRAGMA journal_mode=WAL");
                // FULL: the log is synced at every commit, so an acknowledged write survives a power cut.
                Executar("PRAGMA synchronous=FULL");
                Executar("CREATE TABLE IF NOT EXISTS valores (chave TEXT PRIMARY KEY NOT NULL, tipo INTEGER NOT NULL, valor) WITHOUT ROWID");
            }
            catch (ErroSqlite e) when (e.Codigo is 8 or 14 && File.Exists(path) && !Gravavel(path))
            {
                // A saved game on a read-only disk: read it as it is and play on in memory.
                AbrirSoParaLer(path);
                Avisar($"O arquivo de progresso {path} está num lugar só de leitura ({e.Message}). "
                    + "O jogo continua com o progresso salvo, mas o que acontecer agora fica só na memória e se perde ao fechar.",
                    "O progresso não está sendo salvo: a pasta do progresso é só de leitura. O que acontecer agora se perde ao fechar o jogo.");
            }
            catch (ErroSqlite e) when (DiscoCheio(e, path))
            {
                // A disk already full at start: read what was saved and play on in memory, as when it fills during play.
                AbrirSoParaLer(path);
                Avisar($"O disco está cheio: não há espaço para gravar o progresso em {path} ({e.Message}). "
                    + "O jogo continua com o progresso salvo, mas o que acontecer agora fica só na memória e se perde ao fechar.",
                    TextoDiscoCheio);
            }
            // A read-only file without the table (an empty file) holds nothing to read.
            if (memoria is null || Tabelas().Contains("valores"))
            {
                ler = Preparar("SELECT tipo, valor FROM valores WHERE chave = $chave");
                // Texts arrive as UTF-8 bytes and become text in SQL, whatever characters they hold.
                gravar = Preparar("INSERT INTO valores (chave, tipo, valor) VALUES ($chave, $tipo, CASE WHEN $tipo = 2 THEN CAST($valor AS TEXT) ELSE $valor END) "
                    + "ON CONFLICT(chave) DO UPDATE SET tipo = excluded.tipo, valor = excluded.valor");
                gravarChave = raw.sqlite3_bind_parameter_index(gravar, "$chave");
                gravarTipo = raw.sqlite3_bind_parameter_index(gravar, "$tipo");
                gravarValor = raw.sqlite3_bind_parameter_index(gravar, "$valor");
            }
            raw.sqlite3_busy_timeout(conn, EsperaGravacaoMs);
        }
        catch (ErroSqlite e)
        {
            Fechar();
            throw new StoreException(path, e.Message, e);
        }
        catch (StoreException)
        {
            Fechar();
            throw;
        }
    }

    public string PathName { get; }

    private const string TextoDiscoCheio = "O disco está cheio: o progresso não está sendo salvo. O jogo continua, mas o que acontecer agora se perde ao fechar.";

    /// <summary>Opens the file as it is, for reading only, and keeps every write in memory.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(conn))]
    private void AbrirSoParaLer(string path)
    {
        conn?.Dispose();
        conn = Abrir(EnderecoSoLeitura(path), raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_URI);
        Verificar();
        memoria = [];
    }

    /// <summary>Whether a failure to set the file up comes of a disk with no room left.</summary>
    private static bool DiscoCheio(ErroSqlite e, string path)
    {
        if (e.Codigo == raw.SQLITE_FULL)
        {
            return true;
        }
        if (e.Codigo != raw.SQLITE_IOERR)
        {
            return false;
        }
        // The log and its index cannot even be made: SQLite says only "disk I/O error".
        try
        {
            var pasta = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
            return new DriveInfo(pasta).AvailableFreeSpace < 1024 * 1024;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Says <paramref name="linha"/> through the log and keeps <paramref name="curto"/> for the screen.</summary>
    private void Avisar(string linha, string curto)
    {
        avisar(linha);
        lock (avisosAoJogador)
        {
            avisosAoJogador.Add(curto);
        }
    }

    /// <summary>
    /// How many things, and which (oldest first), the player is to be told on screen; each
    /// failure of the store is said once. Read from the window's thread while the store may be on another.
    /// </summary>
    public int QuantosAvisos
    {
        get
        {
            lock (avisosAoJogador)
            {
                return avisosAoJogador.Count;
            }
        }
    }

    /// <inheritdoc cref="QuantosAvisos"/>
    public IReadOnlyList<string> AvisosAoJogador
    {
        get
        {
            lock (avisosAoJogador)
            {
                return [.. avisosAoJogador];
            }
        }
    }

    /// <summary>A failure reported by SQLite, with its result code.</summary>
    private sealed class ErroSqlite(int codigo, string mensagem) : Exception($"SQLite Error {codigo}: '{mensagem}'.")
    {
        public int Codigo { get; } = codigo;
    }

    /// <summary>
    /// The file as an SQLite URI that promises it never changes, so SQLite reads it without the
    /// locks and the log a read-only disk refuses. A method of its own: the URI library is loaded
    /// only on such a disk.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static string EnderecoSoLeitura(string path) => new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";

    private static sqlite3 Abrir(string nome, int modo)
    {
        var rc = raw.sqlite3_open_v2(nome, out var db, modo, null);
        if (rc != raw.SQLITE_OK)
        {
            var mensagem = db is null || db.IsInvalid ? raw.sqlite3_errstr(rc).utf8_to_string() : raw.sqlite3_errmsg(db).utf8_to_string();
            db?.Dispose();
            throw new ErroSqlite(rc & 0xFF, mensagem);
        }
        // Another copy of the store (a test's reader, a second tool) holding the file is waited
        // for while the file is opened; the writes of play wait much less (see EsperaGravacaoMs).
        raw.sqlite3_busy_timeout(db, EsperaLongaMs);
        return db;
    }

    private ErroSqlite Erro(int rc) => new(rc & 0xFF, raw.sqlite3_errmsg(conn).utf8_to_string());

    private sqlite3_stmt Preparar(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(conn, sql, out var st);
        if (rc != raw.SQLITE_OK)
        {
            var e = Erro(rc);
            st?.Dispose();
            throw e;
        }
        return st;
    }

    /// <summary>One step of a statement: a row or the end; anything else is thrown.</summary>
    private bool Passo(sqlite3_stmt st)
    {
        var rc = raw.sqlite3_step(st);
        return rc switch
        {
            raw.SQLITE_ROW => true,
            raw.SQLITE_DONE => false,
            _ => throw Erro(rc),
        };
    }

    private static object? Valor(sqlite3_stmt st, int coluna) => raw.sqlite3_column_type(st, coluna) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(st, coluna),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(st, coluna),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(st, coluna).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(st, coluna).ToArray(),
        _ => null,
    };

    private void Fechar()
    {
        ler?.Dispose();
        gravar?.Dispose();
        conn?.Dispose();
    }

    /// <summary>Whether the file can be opened for writing; a read-only disk or file says no.</summary>
    private static bool Gravavel(string path)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether writes still reach the disk (false once the disk refused one).</summary>
    public bool NoDisco => memoria is null;

    /// <summary>The sync level of the open store, as SQLite reports it (2 = FULL).</summary>
    public long Sincronismo => Convert.ToInt64(Escalar("PRAGMA synchronous"), CultureInfo.InvariantCulture);

    /// <summary>Caps the file at a number of pages, as a full disk would.</summary>
    internal void LimitarPaginas(int paginas) => Executar("PRAGMA max_page_count = " + paginas.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Runs <paramref name="escrever"/> in one transaction, synced once at its end: a process that
    /// dies inside the batch leaves none of its writes, and a batch that throws is rolled back.
    /// A batch inside another joins it.
    /// </summary>
    public void Lote(Action escrever)
    {
        TalvezTentarDeNovo();
        if (emLote || memoria is not null)
        {
            escrever();
            return;
        }
        try
        {
            Executar("BEGIN IMMEDIATE");
        }
        catch (ErroSqlite e)
        {
            PassarParaMemoria(e);
            escrever();
            return;
        }
        emLote = true;
        try
        {
            escrever();
        }
        catch
        {
            Desfazer();
            throw;
        }
        TerminarLote();
    }

    private void TerminarLote()
    {
        if (!emLote)
        {
            return;
        }
        try
        {
            Executar("COMMIT");
            emLote = false;
        }
        catch (ErroSqlite e)
        {
            // The batch never reached the disk; what it wrote is kept in memory.
            PassarParaMemoria(e);
        }
    }

    /// <summary>Drops what the open batch wrote.</summary>
    private void Desfazer()
    {
        if (!emLote)
        {
            return;
        }
        emLote = false;
        try
        {
            Executar("ROLLBACK");
        }
        catch (ErroSqlite)
        {
            // A failure already ended the transaction.
        }
    }

    /// <summary>Reads the file before anything is written to it: a damaged or foreign file is refused.</summary>
    private void Verificar()
    {
        var check = Escalar("PRAGMA quick_check") as string;
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
        {
            throw new StoreException(PathName, "o banco de dados está danificado (" + check + ")");
        }
        var tabelas = Tabelas();
        if (tabelas.Count > 0 && !tabelas.Contains("valores"))
        {
            throw new StoreException(PathName, "o arquivo é um banco SQLite de outro programa");
        }
        if (tabelas.Contains("valores") && !Colunas("valores").SequenceEqual(["chave", "tipo", "valor"]))
        {
            throw new StoreException(PathName, "o arquivo é um banco SQLite de outro programa (a tabela valores não é a do jogo)");
        }
    }

    private List<string> Colunas(string tabela)
    {
        using var st = Preparar("SELECT name FROM pragma_table_info('" + tabela + "') ORDER BY cid");
        var colunas = new List<string>();
        while (Passo(st))
        {
            colunas.Add(raw.sqlite3_column_text(st, 0).utf8_to_string());
        }
        return colunas;
    }

    private List<string> Tabelas()
    {
        using var st = Preparar("SELECT name FROM sqlite_master WHERE type = 'table'");
        var tabelas = new List<string>();
        while (Passo(st))
        {
            tabelas.Add(raw.sqlite3_column_text(st, 0).utf8_to_string());
        }
        return tabelas;
    }

    private void Executar(string sql)
    {
        using var st = Preparar(sql);
        while (Passo(st))
        {
        }
    }

    private object? Escalar(string sql)
    {
        using var st = Preparar(sql);
        return Passo(st) ? Valor(st, 0) : null;
    }

    private (int Tipo, object? Valor)? Ler(string key)
    {
        if (memoria is not null && memoria.TryGetValue(key, out var m))
        {
            return m;
        }
        if (ler is null)
        {
            return null;
        }
        try
        {
            return LerLinha(ler, key);
        }
        catch (ErroSqlite e) when (Ocupacao(e))
        {
            // Reads seldom wait (the log lets them past a writer); one that must is given the long wait, once.
            raw.sqlite3_busy_timeout(conn, EsperaLongaMs);
            try
            {
                return LerLinha(ler, key);
            }
            finally
            {
                raw.sqlite3_busy_timeout(conn, EsperaGravacaoMs);
            }
        }
    }

    private (int Tipo, object? Valor)? LerLinha(sqlite3_stmt st, string key)
    {
        try
        {
            raw.sqlite3_bind_text(st, 1, key);
            return Passo(st) ? (raw.sqlite3_column_int(st, 0), Valor(st, 1)) : null;
        }
        finally
        {
            raw.sqlite3_reset(st);
            raw.sqlite3_clear_bindings(st);
        }
    }

    private void Gravar(string key, int tipo, object valor, object? lido = null)
    {
        TalvezTentarDeNovo();
        if (memoria is not null || gravar is null)
        {
            (memoria ??= [])[key] = (tipo, lido ?? valor);
            return;
        }
        try
        {
            // Outside a batch every statement commits (and syncs) on its own.
            GravarLinha(gravar, key, tipo, valor);
        }
        catch (ErroSqlite e)
        {
            PassarParaMemoria(e);
            memoria![key] = (tipo, lido ?? valor);
        }
    }

    private void GravarLinha(sqlite3_stmt st, string key, int tipo, object valor)
    {
        try
        {
            raw.sqlite3_bind_text(st, gravarChave, key);
            raw.sqlite3_bind_int64(st, gravarTipo, tipo);
            _ = valor switch
            {
                long l => raw.sqlite3_bind_int64(st, gravarValor, l),
                double d => raw.sqlite3_bind_double(st, gravarValor, d),
                byte[] b => raw.sqlite3_bind_blob(st, gravarValor, b),
                string t => raw.sqlite3_bind_blob(st, gravarValor, Utf8Estrito.GetBytes(t)),
                _ => throw new ArgumentException("tipo de valor sem lugar no arquivo", nameof(valor)),
            };
            Passo(st);
        }
        finally
        {
            raw.sqlite3_reset(st);
            raw.sqlite3_clear_bindings(st);
        }
    }

    /// <summary>SQLite's answer when another connection holds the lock it needs.</summary>
    private static bool Ocupacao(ErroSqlite e) => e.Codigo is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    /// <summary>
    /// A write failed: say it once, keep what the batch held, go on in memory. A file that another
    /// program holds is tried again later; a disk that refused the write is not.
    /// </summary>
    private void PassarParaMemoria(ErroSqlite e)
    {
        memoria ??= [];
        if (emLote)
        {
            // What the open batch wrote is still readable through the connection: keep it.
            emLote = false;
            CopiarParaMemoria();
            try
            {
                Executar("ROLLBACK");
            }
            catch (ErroSqlite)
            {
                // The failure already ended the transaction.
            }
        }
        if (Ocupacao(e))
        {
            ocupado = true;
            ultimaTentativa = Environment.TickCount64;
            if (!avisouOcupado)
            {
                avisouOcupado = true;
                Avisar($"O arquivo de progresso {PathName} está preso por outro programa ({e.Message}). "
                    + "O jogo continua e grava o progresso, na ordem, assim que o arquivo for liberado.",
                    "O progresso não está sendo salvo agora: outro programa está usando o arquivo. O jogo grava tudo assim que ele for liberado.");
            }
            return;
        }
        ocupado = false;
        Avisar($"Não foi possível gravar o progresso em {PathName} ({e.Message}). "
            + "O jogo continua, mas o que acontecer daqui em diante fica só na memória e se perde ao fechar.",
            e.Codigo == raw.SQLITE_FULL ? TextoDiscoCheio
                : "Não foi possível salvar o progresso. O jogo continua, mas o que acontecer agora se perde ao fechar.");
    }

    /// <summary>When the writes owed to a held file were last tried (ms since the system started).</summary>
    private long ultimaTentativa;

    /// <summary>A held file is tried at most this often by the writes themselves.</summary>
    private const int IntervaloTentativasMs = 500;

    private void TalvezTentarDeNovo()
    {
        if (ocupado && Environment.TickCount64 - ultimaTentativa >= IntervaloTentativasMs)
        {
            TentarDeNovo();
        }
    }

    /// <summary>Whether writes wait in memory for a file that another program holds.</summary>
    public bool Ocupado => ocupado;

    /// <summary>
    /// Writes what waited for a held file, all of it in one transaction in the order it was made,
    /// when the file is free; true when nothing waits any more (or nothing ever did).
    /// </summary>
    public bool TentarDeNovo()
    {
        if (!ocupado)
        {
            return memoria is null;
        }
        if (emLote || gravar is null)
        {
            return false;
        }
        ultimaTentativa = Environment.TickCount64;
        try
        {
            Executar("BEGIN IMMEDIATE");
        }
        catch (ErroSqlite e)
        {
            if (!Ocupacao(e))
            {
                PassarParaMemoria(e);
            }
            return false;
        }
        try
        {
            foreach (var (chave, (tipo, valor)) in memoria!)
            {
                GravarLinha(gravar, chave, tipo, valor);
            }
            Executar("COMMIT");
        }
        catch (ErroSqlite e)
        {
            try
            {
                Executar("ROLLBACK");
            }
            catch (ErroSqlite)
            {
                // The failure already ended the transaction.
            }
            if (!Ocupacao(e))
            {
                PassarParaMemoria(e);
            }
            return false;
        }
        memoria = null;
        ocupado = false;
        avisar($"O arquivo de progresso {PathName} foi liberado e o progresso voltou a ser gravado.");
        return true;
    }

    private void CopiarParaMemoria()
    {
        try
        {
            using var st = Preparar("SELECT chave, tipo, valor FROM valores");
            while (Passo(st))
            {
                memoria![raw.sqlite3_column_text(st, 0).utf8_to_string()] = (raw.sqlite3_column_int(st, 1), Valor(st, 2) ?? 0L);
            }
        }
        catch (ErroSqlite)
        {
            // The connection cannot read either: the batch's values are lost with the disk.
        }
    }

    public bool HasKey(string key) => Ler(key) is not null;

    public int GetInt(string key, int defaultValue = 0) =>
        Ler(key) is (Inteiro, { } v) ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Ler(key) is (Real, { } v) ? Convert.ToSingle(v, CultureInfo.InvariantCulture) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Ler(key) is (Texto, string s) ? s : defaultValue;

    public void SetInt(string key, int value) => Gravar(key, Inteiro, (long)value);

    public void SetFloat(string key, float value) => Gravar(key, Real, (double)value);

    /// <summary>Stores a text exactly; a text that is not valid Unicode (a lone surrogate) is refused.</summary>
    public void SetString(string key, string value)
    {
        byte[] bytes;
        try
        {
            bytes = Utf8Estrito.GetBytes(value);
        }
        catch (System.Text.EncoderFallbackException e)
        {
            throw new ArgumentException(
                $"o texto para {key} não é Unicode válido (caractere substituto isolado na posição {e.Index}) e não foi gravado", nameof(value), e);
        }
        Gravar(key, Texto, bytes, value);
    }

    public void Dispose()
    {
        TerminarLote();
        if (ocupado && conn is not null)
        {
            // The last chance for what waited on a held file: a longer wait, once.
            raw.sqlite3_busy_timeout(conn, EsperaLongaMs);
            if (!TentarDeNovo())
            {
                avisar($"O arquivo de progresso {PathName} continuou preso por outro programa; o progresso desde então não foi gravado.");
            }
        }
        Fechar();
    }
}
