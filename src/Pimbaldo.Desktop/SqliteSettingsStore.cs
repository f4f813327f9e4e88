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

    /// <summary>Values written after the disk refused a write; they live as long as the process.</summary>
    private Dictionary<string, (int Tipo, object Valor)>? memoria;
    private bool emLote;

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
        try
        {
            try
            {
                conn = Abrir(path, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE);
                Verificar();
                Executar("PRAGMA journal_mode=WAL");
                // FULL: the log is synced at every commit, so an acknowledged write survives a power cut.
                Executar("PRAGMA synchronous=FULL");
                Executar("CREATE TABLE IF NOT EXISTS valores (chave TEXT PRIMARY KEY NOT NULL, tipo INTEGER NOT NULL, valor) WITHOUT ROWID");
            }
            catch (ErroSqlite e) when (e.Codigo is 8 or 14 && File.Exists(path) && !Gravavel(path))
            {
                // A saved game on a read-only disk: read it as it is and play on in memory.
                conn?.Dispose();
                conn = Abrir(EnderecoSoLeitura(path), raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_URI);
                Verificar();
                memoria = [];
                this.avisar($"O arquivo de progresso {path} está num lugar só de leitura ({e.Message}). "
                    + "O jogo continua com o progresso salvo, mas o que acontecer agora fica só na memória e se perde ao fechar.");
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
        // Another copy of the store (a test's reader, a second tool) holding the file waits its turn.
        raw.sqlite3_busy_timeout(db, 30000);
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
            raw.sqlite3_bind_text(ler, 1, key);
            return Passo(ler) ? (raw.sqlite3_column_int(ler, 0), Valor(ler, 1)) : null;
        }
        finally
        {
            raw.sqlite3_reset(ler);
            raw.sqlite3_clear_bindings(ler);
        }
    }

    private void Gravar(string key, int tipo, object valor, object? lido = null)
    {
        if (memoria is not null || gravar is null)
        {
            (memoria ??= [])[key] = (tipo, lido ?? valor);
            return;
        }
        try
        {
            raw.sqlite3_bind_text(gravar, gravarChave, key);
            raw.sqlite3_bind_int64(gravar, gravarTipo, tipo);
            _ = valor switch
            {
                long l => raw.sqlite3_bind_int64(gravar, gravarValor, l),
                double d => raw.sqlite3_bind_double(gravar, gravarValor, d),
                byte[] b => raw.sqlite3_bind_blob(gravar, gravarValor, b),
                _ => throw new ArgumentException("tipo de valor sem lugar no arquivo", nameof(valor)),
            };
            // Outside a batch every statement commits (and syncs) on its own.
            Passo(gravar);
        }
        catch (ErroSqlite e)
        {
            raw.sqlite3_reset(gravar);
            PassarParaMemoria(e);
            memoria![key] = (tipo, lido ?? valor);
        }
        finally
        {
            raw.sqlite3_reset(gravar);
            raw.sqlite3_clear_bindings(gravar);
        }
    }

    /// <summary>The disk refused a write: say it once, keep what the batch held, go on in memory.</summary>
    private void PassarParaMemoria(ErroSqlite e)
    {
        memoria = [];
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
        avisar($"Não foi possível gravar o progresso em {PathName} ({e.Message}). "
            + "O jogo continua, mas o que acontecer daqui em diante fica só na memória e se perde ao fechar.");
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
        Fechar();
    }
}
