/*
 * Turns a game state into the bytes that NrbfGameStateReader reads back and that saving and
 * same-game comparison rely on. Write numbers the objects first, because the root refers to its
 * parts before they are written, then emits each record through the helpers. The stream has no
 * separators, so the order of the calls is the layout: member names and kinds, extra type
 * information, library id and values must follow one another exactly. The helpers keep no state;
 * ids and the writer are passed along.
 */
using System.Text;

namespace Kelvorin.Game.Persistence;

/// <summary>
/// Writes a game state as an MS-NRBF record stream, record for record as the platform serialiser lays
/// it out: header, library, the four class records, the list of skill codes and its item array, end.
/// </summary>
public static class NrbfGameStateWriter
{
    public const string DefaultLibraryName = "Kelvorin, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Used both as the type of the skills member and as the class name of the list's own record.
    /// </summary>
    public const string StringListTypeName =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>
    /// Shares one number space with the objects, which therefore skip 2: the root is 1 and the
    /// three parts are 3 to 5.
    /// </summary>
    private const int LibraryId = 2;

    private const byte ClassWithMembersAndTypes = 0x05;
    private const byte SystemClassWithMembersAndTypes = 0x04;
    private const byte BinaryObjectString = 0x06;
    private const byte MemberReference = 0x09;
    private const byte ObjectNull = 0x0A;
    private const byte MessageEnd = 0x0B;
    private const byte BinaryLibrary = 0x0C;
    private const byte ObjectNullMultiple256 = 0x0D;
    private const byte ObjectNullMultiple = 0x0E;
    private const byte ArraySingleString = 0x11;

    /// <summary>
    /// Primitive, system class and class members need extra type information after the kinds;
    /// string and string array members have none.
    /// </summary>
    private const byte PrimitiveMember = 0;
    private const byte StringMember = 1;
    private const byte SystemClassMember = 3;
    private const byte ClassMember = 4;
    private const byte StringArrayMember = 6;

    private const byte Int32Type = 8;
    private const byte SingleType = 11;

    public static byte[] Write(GameStateVariables state, string libraryName = DefaultLibraryName)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            // Ids in the order the serialiser meets the objects: root, library, the three parts,
            // then the list, the resolution text, the item array and the items.
            const int campaignId = 3, graphicId = 4, audioId = 5;
            // With a skill list the ids are list 6, resolution 7, item array 8 and codes from 9.
            // Without one the resolution takes 6, and the zeros are never written.
            var nextId = 6;
            var skills = state.CampaignSettings.StoredSkills;
            var listId = skills is null ? 0 : nextId++;
            var resolutionId = nextId++;
            var itemsId = skills is null ? 0 : nextId++;

            WriteHeader(w);
            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(libraryName);

            WriteClassHeader(w, 1, "GameStateVariables",
                ["campaignSettings", "graphicSettings", "audioVolumeSettings"],
                [ClassMember, ClassMember, ClassMember]);
            // One class name and library id for each member, in the order of the names above; the
            // root's own library id comes after them.
            WriteClassInfo(w, "CampaignSettings");
            WriteClassInfo(w, "GraphicSettings");
            WriteClassInfo(w, "AudioVolumeSettings");
            w.Write(LibraryId);
            WriteReference(w, campaignId);
            WriteReference(w, graphicId);
            WriteReference(w, audioId);

            WriteClassHeader(w, campaignId, "CampaignSettings",
                ["currentSceneIndex", "scienceValue", "skills"],
                [PrimitiveMember, PrimitiveMember, SystemClassMember]);
            // Two primitive types, then the list's class name and library id for skills; the next
            // library id is the one that CampaignSettings itself belongs to.
            w.Write(Int32Type);
            w.Write(Int32Type);
            w.Write(StringListTypeName);
            w.Write(LibraryId);
            w.Write(state.CampaignSettings.CurrentSceneIndex);
            w.Write(state.CampaignSettings.ScienceValue);
            if (skills is null) w.Write(ObjectNull);
            else WriteReference(w, listId);

            WriteClassHeader(w, graphicId, "GraphicSettings", ["resolution"], [StringMember]);
            w.Write(LibraryId);
            WriteString(w, resolutionId, state.GraphicSettings.Resolution);

            WriteClassHeader(w, audioId, "AudioVolumeSettings", ["musicVolume", "soundsVolume"], [PrimitiveMember, PrimitiveMember]);
            w.Write(SingleType);
            w.Write(SingleType);
            w.Write(LibraryId);
            w.Write(state.AudioVolumeSettings.MusicVolume);
            w.Write(state.AudioVolumeSettings.SoundsVolume);

            if (skills is not null) WriteList(w, listId, itemsId, skills);
            w.Write(MessageEnd);
        }
        return buffer.ToArray();
    }

    private static void WriteHeader(BinaryWriter w)
    {
        // Record kind 0, root id 1, header id -1, then format version 1.0; the root id must match
        // the id given to GameStateVariables.
        w.Write((byte)0x00);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
    }

    private static void WriteClassHeader(BinaryWriter w, int id, string name, string[] members, byte[] types) =>
        WriteMemberLayout(w, ClassWithMembersAndTypes, id, name, members, types);

    /// <summary>
    /// Names and kinds run in parallel, and only the names are preceded by a count. The caller must
    /// go on with the extra type information and the values.
    /// </summary>
    private static void WriteMemberLayout(BinaryWriter w, byte record, int id, string name, string[] members, byte[] types)
    {
        w.Write(record);
        w.Write(id);
        w.Write(name);
        w.Write(members.Length);
        foreach (var member in members) w.Write(member);
        w.Write(types);
    }

    private static void WriteClassInfo(BinaryWriter w, string className)
    {
        w.Write(className);
        w.Write(LibraryId);
    }

    private static void WriteReference(BinaryWriter w, int id)
    {
        w.Write(MemberReference);
        w.Write(id);
    }

    private static void WriteString(BinaryWriter w, int id, string value)
    {
        w.Write(BinaryObjectString);
        w.Write(id);
        w.Write(value);
    }

    /// <summary>
    /// The list as its three fields. The modification counter is the count: the game only ever
    /// builds the list by adding codes one by one to a new list.
    /// </summary>
    private static void WriteList(BinaryWriter w, int listId, int itemsId, List<string> skills)
    {
        WriteMemberLayout(w, SystemClassWithMembersAndTypes, listId, StringListTypeName,
            ["_items", "_size", "_version"], [StringArrayMember, PrimitiveMember, PrimitiveMember]);
        // Two types serve three members because a string array needs none; a system class record
        // also carries no library id.
        w.Write(Int32Type);
        w.Write(Int32Type);
        WriteReference(w, itemsId);
        w.Write(skills.Count);
        w.Write(skills.Count);

        w.Write(ArraySingleString);
        w.Write(itemsId);
        // The array is as long as the list's capacity, so capacity changes the bytes and thereby
        // what SameGame sees. Five codes added one by one to a new list give a capacity of 8.
        w.Write(skills.Capacity);
        var nextId = itemsId + 1;
        foreach (var code in skills)
        {
            // A null item takes no id, so the ids of the codes stay consecutive.
            if (code is null) w.Write(ObjectNull);
            else WriteString(w, nextId++, code);
        }
        // Fills the unused slots so that the array has as many items as its length promises.
        WriteNulls(w, skills.Capacity - skills.Count);
    }

    private static void WriteNulls(BinaryWriter w, int count)
    {
        // The shortest form is chosen by count: 3 empty slots become the bytes 0D 03. From 256 on
        // the count no longer fits in a byte and is written as an Int32.
        switch (count)
        {
            case 0:
                return;
            case 1:
                w.Write(ObjectNull);
                return;
            case < 256:
                w.Write(ObjectNullMultiple256);
                w.Write((byte)count);
                return;
            default:
                w.Write(ObjectNullMultiple);
                w.Write(count);
                return;
        }
    }
}
