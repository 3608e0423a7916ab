/*
 * Runs the tests inherited from ServerSuite with SQLite as the storage.
 */
using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Api;

public sealed class SqliteServerTests : ServerSuite
{
    protected override StorageKind Storage => StorageKind.Sqlite;
}
