using Microsoft.Data.Sqlite;

namespace TwelveFronts.Engine.Storage;

/// <summary>The prepared statements that write one key space's table.</summary>
internal sealed class SqliteTableCommands : IDisposable
{
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertType;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;

    // The table name is one of our two constants, never outside input; keys and values are bound parameters.
    public SqliteTableCommands(SqliteConnection db, string table)
    {
        upsert = db.CreateCommand();
        upsert.CommandText =
            $"INSERT INTO {table} (key, type, value) VALUES ($key, $type, $value) ON CONFLICT(key) DO UPDATE SET type = excluded.type, " +
            $"value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);
        upsert.Prepare();

        delete = db.CreateCommand();
        delete.CommandText = $"DELETE FROM {table} WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = db.CreateCommand();
        deleteAll.CommandText = $"DELETE FROM {table}";
        deleteAll.Prepare();
    }

    /// <summary>Applies one key space's part of a batch inside <paramref name="transaction"/>.</summary>
    public void Write(SqliteTransaction transaction, KeySpaceChanges changes)
    {
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        deleteAll.Transaction = transaction;
        if (changes.RemoveAll) deleteAll.ExecuteNonQuery();
        foreach (var key in changes.Removed)
        {
            deleteKey.Value = key;
            delete.ExecuteNonQuery();
        }
        foreach (var (key, value) in changes.Changed)
        {
            if (!TrySetValue(value)) continue;
            upsertKey.Value = key;
            upsert.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
    }

    /// <summary>Binds the value with its own storage class; false for a value the file cannot hold.</summary>
    private bool TrySetValue(StoredValue value)
    {
        switch (value.Type)
        {
            case StoredType.Int:
                upsertValue.SqliteType = SqliteType.Integer;
                upsertValue.Value = (long)value.Int;
                break;
            case StoredType.Float:
                // SQLite refuses NaN; the store already does, this keeps a stray one from failing the whole commit.
                if (float.IsNaN(value.Float)) return false;
                upsertValue.SqliteType = SqliteType.Real;
                upsertValue.Value = (double)value.Float;
                break;
            case StoredType.String:
                upsertValue.SqliteType = SqliteType.Text;
                upsertValue.Value = value.String ?? "";
                break;
            default:
                return false;
        }
        upsertType.Value = (long)value.Type;
        return true;
    }
}
