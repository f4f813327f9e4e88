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
/// The settings store on disk: one SQLite row per key. Every write is committed before it
/// returns, so a value that was written survives the process being killed right after.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const int Inteiro = 0, Real = 1, Texto = 2;

    private readonly SqliteConnection conn;
    private readonly SqliteCommand ler;
    private readonly SqliteCommand gravar;

    public SqliteSettingsStore(string path)
    {
        PathName = path;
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
            conn.Open();
            Verificar();
            Executar("PRAGMA journal_mode=WAL");
            Executar("PRAGMA synchronous=NORMAL");
            Executar("CREATE TABLE IF NOT EXISTS valores (chave TEXT PRIMARY KEY NOT NULL, tipo INTEGER NOT NULL, valor) WITHOUT ROWID");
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
        gravar.CommandText = "INSERT INTO valores (chave, tipo, valor) VALUES ($chave, $tipo, $valor) ON CONFLICT(chave) DO UPDATE SET tipo = excluded.tipo, valor = excluded.valor";
        gravar.Parameters.Add("$chave", SqliteType.Text);
        gravar.Parameters.Add("$tipo", SqliteType.Integer);
        gravar.Parameters.Add(new SqliteParameter { ParameterName = "$valor" });
    }

    public string PathName { get; }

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
        ler.Parameters["$chave"].Value = key;
        using var r = ler.ExecuteReader();
        if (!r.Read())
        {
            return null;
        }
        return (r.GetInt32(0), r.IsDBNull(1) ? null : r.GetValue(1));
    }

    private void Gravar(string key, int tipo, object valor)
    {
        gravar.Parameters["$chave"].Value = key;
        gravar.Parameters["$tipo"].Value = tipo;
        gravar.Parameters["$valor"].Value = valor;
        // Outside an explicit transaction every statement commits on its own.
        gravar.ExecuteNonQuery();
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

    public void SetString(string key, string value) => Gravar(key, Texto, value);

    public void Dispose()
    {
        ler.Dispose();
        gravar.Dispose();
        conn.Dispose();
    }
}
