using System.Globalization;
using Microsoft.Data.Sqlite;
using Pimbaldo.Platform;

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

    private SqliteConnection conn;
    private readonly SqliteCommand ler;
    private readonly SqliteCommand gravar;
    private readonly Action<string> avisar;

    /// <summary>Values written after the disk refused a write; they live as long as the process.</summary>
    private Dictionary<string, (int Tipo, object Valor)>? memoria;
    private SqliteTransaction? lote;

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
        conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        try
        {
            try
            {
                conn.Open();
                Verificar();
                Executar("PRAGMA journal_mode=WAL");
                // FULL: the log is synced at every commit, so an acknowledged write survives a power cut.
                Executar("PRAGMA synchronous=FULL");
                Executar("CREATE TABLE IF NOT EXISTS valores (chave TEXT PRIMARY KEY NOT NULL, tipo INTEGER NOT NULL, valor) WITHOUT ROWID");
            }
            catch (SqliteException e) when (e.SqliteErrorCode is 8 or 14 && File.Exists(path) && !Gravavel(path))
            {
                // A saved game on a read-only disk: read it as it is and play on in memory.
                conn.Dispose();
                conn = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
                    Mode = SqliteOpenMode.ReadOnly,
                    Pooling = false,
                }.ToString());
                conn.Open();
                Verificar();
                memoria = [];
                this.avisar($"O arquivo de progresso {path} está num lugar só de leitura ({e.Message}). "
                    + "O jogo continua com o progresso salvo, mas o que acontecer agora fica só na memória e se perde ao fechar.");
            }
        }
        catch (SqliteException e)
        {
            conn.Dispose();
            throw new StoreException(path, e.Message, e);
        }
        catch (StoreException)
        {
            conn.Dispose();
            throw;
        }
        ler = conn.CreateCommand();
        ler.CommandText = "SELECT tipo, valor FROM valores WHERE chave = $chave";
        ler.Parameters.Add("$chave", SqliteType.Text);
        gravar = conn.CreateCommand();
        // Texts arrive as UTF-8 bytes and become text in SQL, whatever characters they hold.
        gravar.CommandText = "INSERT INTO valores (chave, tipo, valor) VALUES ($chave, $tipo, CASE WHEN $tipo = 2 THEN CAST($valor AS TEXT) ELSE $valor END) "
            + "ON CONFLICT(chave) DO UPDATE SET tipo = excluded.tipo, valor = excluded.valor";
        gravar.Parameters.Add("$chave", SqliteType.Text);
        gravar.Parameters.Add("$tipo", SqliteType.Integer);
        gravar.Parameters.Add(new SqliteParameter { ParameterName = "$valor" });
    }

    public string PathName { get; }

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
    /// Starts a batch: the writes until the returned handle is disposed go in one transaction,
    /// synced once at the end. A process that dies inside the batch leaves none of them.
    /// </summary>
    public IDisposable Lote()
    {
        if (lote is not null || memoria is not null)
        {
            return new FimDoLote(null);
        }
        try
        {
            lote = conn.BeginTransaction();
        }
        catch (SqliteException e)
        {
            PassarParaMemoria(e);
            return new FimDoLote(null);
        }
        gravar.Transaction = lote;
        ler.Transaction = lote;
        return new FimDoLote(this);
    }

    private void TerminarLote()
    {
        var t = lote;
        if (t is null)
        {
            return;
        }
        lote = null;
        gravar.Transaction = null;
        ler.Transaction = null;
        try
        {
            t.Commit();
        }
        catch (SqliteException e)
        {
            // The batch never reached the disk; its values are still readable from memory.
            PassarParaMemoria(e);
        }
        finally
        {
            t.Dispose();
        }
    }

    private sealed class FimDoLote(SqliteSettingsStore? store) : IDisposable
    {
        private SqliteSettingsStore? store = store;

        public void Dispose()
        {
            store?.TerminarLote();
            store = null;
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
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
        using var r = cmd.ExecuteReader();
        var tabelas = new List<string>();
        while (r.Read())
        {
            tabelas.Add(r.GetString(0));
        }
        if (tabelas.Count > 0 && !tabelas.Contains("valores"))
        {
            throw new StoreException(PathName, "o arquivo é um banco SQLite de outro programa");
        }
    }

    private void Executar(string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private object? Escalar(string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private (int Tipo, object? Valor)? Ler(string key)
    {
        if (memoria is not null && memoria.TryGetValue(key, out var m))
        {
            return m;
        }
        ler.Parameters["$chave"].Value = key;
        using var r = ler.ExecuteReader();
        if (!r.Read())
        {
            return null;
        }
        return (r.GetInt32(0), r.IsDBNull(1) ? null : r.GetValue(1));
    }

    private void Gravar(string key, int tipo, object valor, object? lido = null)
    {
        if (memoria is not null)
        {
            memoria[key] = (tipo, lido ?? valor);
            return;
        }
        gravar.Parameters["$chave"].Value = key;
        gravar.Parameters["$tipo"].Value = tipo;
        gravar.Parameters["$valor"].Value = valor;
        try
        {
            // Outside a batch every statement commits (and syncs) on its own.
            gravar.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            PassarParaMemoria(e);
            memoria![key] = (tipo, lido ?? valor);
        }
    }

    /// <summary>The disk refused a write: say it once, keep what the batch held, go on in memory.</summary>
    private void PassarParaMemoria(SqliteException e)
    {
        memoria = [];
        if (lote is { } t)
        {
            // What the open batch wrote is still readable through the connection: keep it.
            lote = null;
            CopiarParaMemoria();
            gravar.Transaction = null;
            ler.Transaction = null;
            try
            {
                t.Rollback();
            }
            catch (SqliteException)
            {
            }
            t.Dispose();
        }
        avisar($"Não foi possível gravar o progresso em {PathName} ({e.Message}). "
            + "O jogo continua, mas o que acontecer daqui em diante fica só na memória e se perde ao fechar.");
    }

    private void CopiarParaMemoria()
    {
        try
        {
            using var cmd = conn.CreateCommand();
            cmd.Transaction = lote;
            cmd.CommandText = "SELECT chave, tipo, valor FROM valores";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                memoria![r.GetString(0)] = (r.GetInt32(1), r.IsDBNull(2) ? 0L : r.GetValue(2));
            }
        }
        catch (SqliteException)
        {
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
        ler.Dispose();
        gravar.Dispose();
        conn.Dispose();
    }
}
