#version 330

#include "GlassCommon.glsl"

uniform sampler2D texture1;  // the opaque scene and sky, drawn before any glass
uniform mat4 matView;
uniform float _SkyVeil;      // 0 refracts fully; towards 1 it turns into the low glass's look, for a change of quality without a jump

void main()
{
    ClipToRect();
    Surface s = BuildSurface();
    float transmission;
    vec4 c = ShadeGlass(s, transmission);

    // Light seen through the glass comes along a bent path: sample the scene behind it, offset by the
    // normal as the camera sees it, splitting the channels a little for a hint of dispersion.
    vec2 uv = (gl_FragCoord.xy - _ViewRect.xy) / _ViewRect.zw;
    vec3 viewNormal = mat3(matView) * s.normal;
    vec2 bend = viewNormal.xy * _Refraction * 0.06 + vec2(_RefractionOffsetX, _RefractionOffsetY) * 0.01;
    vec3 behind;
    behind.r = texture(texture1, uv - bend * 1.06).r;
    behind.g = texture(texture1, uv - bend).g;
    behind.b = texture(texture1, uv - bend * 0.94).b;

    // Part of the transmitted light takes the bent path, filtered by the glass colour; the rest stays with
    // whatever is already drawn behind, so the far walls of the arc still show through.
    float share = gl_FrontFacing ? 0.6 * transmission : 0.0;
    vec3 filterColour = mix(vec3(1.0), _ColorGlass.rgb, 0.6);
    vec3 through = behind * filterColour * share;
    float k = clamp(_SkyVeil, 0.0, 1.0);
    if (k > 0.0)
    {
        float veilShare;
        through = mix(through, SkyVeil(s, veilShare), k);
        share = mix(share, veilShare, k);
    }
    c.rgb += through;
    c.a += share;

    finalColor = c * clamp(_Transparency, 0.0, 1.0);
}
