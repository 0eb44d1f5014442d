/*
 * Builds a thin glowing bar over the lane and hands it to a StopMarker component, kept in
 * parts.StopMarker. The lane's dark colour is read here, so parts.Lane must already be set, as
 * StageBuilder.Build does.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Game.Core;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Scenes;

/// <summary>The aim aid's marker: a bright bar across the lane, just over its top, where a release now would stop.</summary>
public static class StopMarkerBuilder
{
    public static readonly Color MarkerColor = Color.FromHex("#E4572E");

    public static void Build(PlayScene parts)
    {
        var scene = parts.Scene;
        // The component goes on this parent and the bar on a child, so the bar can be switched off
        // without switching off the component.
        var aid = scene.CreateObject("Stop Marker");
        var marker = scene.CreateObject("Marker", aid.Transform);
        marker.Transform.Position = new Vector3(0f, PlayLayout.LaneTop + 0.03f, PlayLayout.BoxRest.Z);
        var material = new Material("StopMarker", MarkerColor) { EmissionColor = MarkerColor, EmissionStrength = 0.35f };
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(new Vector3(PlayLayout.LaneWidth - 0.3f, 0.05f, 0.14f), 0.02f, 2);
            r.Material = material;
        });
        parts.StopMarker = aid.AddComponent<StopMarker>(m =>
        {
            m.marker = marker;
            m.markerMaterial = material;
            m.faint = parts.Lane.Dark.Color;
            m.bright = MarkerColor;
        });
    }
}
