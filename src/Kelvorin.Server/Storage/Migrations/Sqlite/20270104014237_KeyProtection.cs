/*
 * Adds a Protected flag to the SQLite signing_keys table and a data_protection_keys table that
 * holds keys as XML text; rolling back removes both.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kelvorin.Server.Storage.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class KeyProtection : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite accepts a new NOT NULL column only with a non-null default, and that default
            // also marks every signing key already stored as not protected.
            migrationBuilder.AddColumn<bool>(
                name: "Protected",
                table: "signing_keys",
                type: "INTEGER",
                nullable: false,
                defaultValue: false);

            migrationBuilder.CreateTable(
                name: "data_protection_keys",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    FriendlyName = table.Column<string>(type: "TEXT", nullable: true),
                    Xml = table.Column<string>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_data_protection_keys", x => x.Id);
                });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The stored XML is lost with the table.
            migrationBuilder.DropTable(
                name: "data_protection_keys");

            // Only the flag goes: the Key bytes stay exactly as they were stored. EF carries out a
            // column drop on SQLite by rebuilding the table.
            migrationBuilder.DropColumn(
                name: "Protected",
                table: "signing_keys");
        }
    }
}
