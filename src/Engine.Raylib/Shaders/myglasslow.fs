#version 330

#include "GlassCommon.glsl"

void main()
{
    ClipToRect();
    Surface s = BuildSurface();
    float transmission;
    vec4 c = ShadeGlass(s, transmission);

    // No scene texture here. The high quality lets most transmitted light come through the front face
    // from the scene texture, which also veils the arc's own far walls; standing in the sky's colour
    // along the view keeps that veil, and so the same brightness, at the cost of a sharp background.
    float share;
    c.rgb += SkyVeil(s, share);
    c.a += share;

    finalColor = c * clamp(_Transparency, 0.0, 1.0);
}
