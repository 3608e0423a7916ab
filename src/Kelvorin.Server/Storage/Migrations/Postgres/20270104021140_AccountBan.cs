/*
 * Adds a nullable BannedAt timestamp to the PostgreSQL accounts table and removes it on rollback;
 * accounts already stored get null, so the step needs no default and no backfill.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kelvorin.Server.Storage.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class AccountBan : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.AddColumn<DateTime>(
                name: "BannedAt",
                table: "accounts",
                type: "timestamp with time zone",
                nullable: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Rolling back discards every stored BannedAt value; applying the step again starts
            // from null.
            migrationBuilder.DropColumn(
                name: "BannedAt",
                table: "accounts");
        }
    }
}
