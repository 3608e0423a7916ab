/*
 * Runs the admin tests on PostgreSQL, skipped when none is configured.
 */
using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Admin;

public sealed class PostgresAdminTests : AdminSuite
{
    protected override StorageKind Storage => StorageKind.Postgres;
}
