using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Api;

/// <summary>The same suite on a real PostgreSQL; skipped when KELVORIN_TEST_POSTGRES names none (CI always sets it).</summary>
public sealed class PostgresServerTests : ServerSuite
{
    protected override StorageKind Storage => StorageKind.Postgres;
}
