/*
 * Converts moments to UTC on writing and labels them UTC on reading, without shifting them.
 */
using Microsoft.EntityFrameworkCore.Storage.ValueConversion;

namespace Kelvorin.Server.Storage;

public sealed class UtcDateTimeConverter() : ValueConverter<DateTime, DateTime>(
    value => value.ToUniversalTime(),
    stored => DateTime.SpecifyKind(stored, DateTimeKind.Utc));
