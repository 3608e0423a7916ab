/*
 * Selects the store that GamesServer sets up for a test.
 */
namespace Kelvorin.Server.Tests.Fixtures;

public enum StorageKind
{
    Sqlite,
    Postgres,
}
