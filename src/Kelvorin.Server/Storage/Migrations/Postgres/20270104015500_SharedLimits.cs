using Kelvorin.Server.Security.Limits;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kelvorin.Server.Storage.Migrations.Postgres
{
    /// <summary>The counts of the security limits every instance shares; outside the model, as only the counter's own statement reads them.</summary>
    [DbContext(typeof(PostgresGamesDb))]
    [Migration("20270104015500_SharedLimits")]
    public partial class SharedLimits : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder) =>
            migrationBuilder.Sql($"""
                CREATE UNLOGGED TABLE {PostgresLimitCounter.Table} (
                    key character varying(200) PRIMARY KEY,
                    window_start bigint NOT NULL,
                    hits bigint NOT NULL)
                """);

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder) =>
            migrationBuilder.Sql($"DROP TABLE {PostgresLimitCounter.Table}");
    }
}
