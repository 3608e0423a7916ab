using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.Audio;

/// <summary>
/// Gives an instance of a template with baked lighting its light maps back: the template's maps
/// are appended to the scene's table and each renderer is pointed at its own map and place in it.
/// </summary>
public sealed class PrefabLightmapData : Component
{
    /// <summary>
    /// A renderer's place in the template's light maps. A record class rather than a struct, so that
    /// instantiating the template points each copy's entry at the copy's own renderer.
    /// </summary>
    [Serializable]
    public sealed class RendererInfo
    {
        public MeshRenderer? renderer;
        public int lightmapIndex;
        public Vector4 lightmapOffsetScale;
    }

    public RendererInfo[]? m_RendererInfo;
    public Picture?[] m_Lightmaps = [];

    protected override void OnCreate() => initLightmap();

    protected override void OnEnable() => initLightmap();

    private void initLightmap()
    {
        if (m_RendererInfo is null || m_RendererInfo.Length == 0) return;
        var table = SceneObject.World!.LightMaps;
        var existing = table.Maps;
        var n = existing.Count;
        var maps = new Picture?[n + m_Lightmaps.Length];
        for (var i = 0; i < n; i++) maps[i] = existing[i];
        for (var i = 0; i < m_Lightmaps.Length; i++) maps[n + i] = m_Lightmaps[i];
        foreach (var info in m_RendererInfo)
        {
            if (info.renderer is null) continue;
            info.renderer.LightmapIndex = n + info.lightmapIndex;
            info.renderer.LightmapScaleOffset = info.lightmapOffsetScale;
        }
        table.Install(maps);
    }
}
