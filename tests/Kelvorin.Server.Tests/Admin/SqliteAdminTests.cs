/*
 * Runs the admin tests on SQLite, without an outside database.
 */
using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Admin;

public sealed class SqliteAdminTests : AdminSuite
{
    protected override StorageKind Storage => StorageKind.Sqlite;
}
