// Shared by both glass qualities: the same properties must give the same look, only cheaper.

in vec3 fragWorldPos;
in vec3 fragNormal;
in vec4 fragTangent;
in vec2 fragTexCoord;
in vec2 fragFaceSize;

uniform vec4 _ColorGlass;
uniform float _EmissiveIntensity;
uniform vec4 _SpecColor;
uniform float _SpecularIntensity;
uniform float _FresnelStrength;
uniform float _Glossiness;
uniform float _NormalIntensity;
uniform float _ReflectionIntensity;
uniform float _BlurReflection;
uniform float _Refraction;
uniform float _Transparency;
uniform float _RefractionOffsetX;
uniform float _RefractionOffsetY;
uniform vec4 _ClipRect;      // pixels of the camera's view, origin bottom left: (xMin, yMin, xMax, yMax)

uniform vec4 _ViewRect;      // game view inside the framebuffer: (x, y from bottom, width, height)
uniform vec3 _CameraPos;
uniform float _RenderScale;  // framebuffer pixels per view pixel when the view draws smaller (unset: 1)
uniform vec3 _SkyTop;
uniform vec3 _SkyHorizon;
uniform vec3 _SkyBottom;

out vec4 finalColor;

// The engine's world is left-handed with the camera on the -Z side looking along +Z: "in front" is -Z.
const float BevelWidth = 0.03;
const float GlowReach = 0.035;
const vec3 KeyLight = vec3(-0.42, 0.72, -0.55);
const vec3 FillLight = vec3(0.75, -0.25, -0.6);
const vec3 BackLight = vec3(0.25, 0.55, 0.8);
// Where the studio lights below were set up from: they travel with the camera, so glass looks the
// same wherever in the world the rings stand (the play field moves from level to level).
const vec3 StudioCamera = vec3(0.0, 0.3, -12.5);

struct Surface
{
    vec3 normal;    // shading normal after the bevel
    vec3 view;      // towards the camera
    float edge;     // 1 on a face edge, 0 inside the face
    float edgeGlow; // falls off exponentially from the nearest face edge
    float edgeLine; // thin, anti-aliased line right on the edge
};

vec2 ViewPixel()
{
    float scale = _RenderScale > 0.0 ? _RenderScale : 1.0;
    return (gl_FragCoord.xy - _ViewRect.xy) / scale;
}

void ClipToRect()
{
#ifdef ENABLE_CLIP_RECT
    vec2 p = ViewPixel();
    if (p.x < _ClipRect.x || p.y < _ClipRect.y || p.x > _ClipRect.z || p.y > _ClipRect.w) discard;
#endif
}

// Each face rounds off towards its edges: the normal leans outwards over a narrow band, so edges catch
// the lights and the reflections like a polished bevel. The lean grows with _NormalIntensity.
Surface BuildSurface()
{
    Surface s;
    vec3 n = normalize(fragNormal);
    vec3 t = normalize(fragTangent.xyz);
    if (!gl_FrontFacing)
    {
        n = -n;
    }
    vec3 b = cross(normalize(fragNormal), t) * fragTangent.w;

    vec2 size = max(fragFaceSize, vec2(1e-4));
    vec2 d = fragTexCoord * size;
    vec2 toEdge = min(d, size - d);
    // Small faces (a little polyhedron) keep most of their face flat: the bevel and glow shrink with them.
    float shortSide = min(size.x, size.y);
    float bevel = min(BevelWidth, shortSide * 0.3);
    float reach = min(GlowReach, shortSide * 0.35);
    vec2 lean = 1.0 - smoothstep(vec2(0.0), vec2(bevel), toEdge);
    lean *= lean;
    vec2 side = sign(fragTexCoord - 0.5);
    vec3 outward = t * side.x * lean.x + b * side.y * lean.y;
    if (!gl_FrontFacing)
    {
        outward = -outward;
    }
    // Faces are also slightly rounded across their short side, like a pillow, so a flat face still
    // shades from one edge to the other and reflections slide over it as the arc turns.
    float across = size.x < size.y ? fragTexCoord.x : fragTexCoord.y;
    vec3 acrossDir = size.x < size.y ? t : b;
    vec3 pillow = acrossDir * (across * 2.0 - 1.0) * 0.6;
    if (!gl_FrontFacing)
    {
        pillow = -pillow;
    }
    s.normal = normalize(n + (outward * 1.8 + pillow) * _NormalIntensity);
    s.view = normalize(_CameraPos - fragWorldPos);
    s.edge = max(lean.x, lean.y);

    float nearest = min(toEdge.x, toEdge.y);
    s.edgeGlow = exp(-nearest / reach);
    float aa = fwidth(nearest) * 1.2 + 1e-5;
    s.edgeLine = 1.0 - smoothstep(0.0, aa + min(0.006, shortSide * 0.06), nearest);
    return s;
}

vec3 SkyColour(vec3 dir)
{
    float y = dir.y;
    vec3 up = mix(_SkyHorizon, _SkyTop, smoothstep(0.0, 0.75, y));
    vec3 down = mix(_SkyHorizon, _SkyBottom, smoothstep(0.0, -0.6, y));
    return y >= 0.0 ? up : down;
}

// A rectangular soft light on the plane where coordinate `axis` equals `plane`, seen along the reflected
// ray from p. Being at a finite distance, it lands on different parts of a flat face, so one face shows
// the light's edge sweeping across it instead of a uniform tint.
float Softbox(vec3 p, vec3 r, int axis, float plane, vec4 rect, float soft)
{
    float along = r[axis];
    if (abs(along) < 1e-4) return 0.0;
    float t = (plane - p[axis]) / along;
    if (t <= 0.0) return 0.0;
    vec3 hit = p + r * t;
    vec2 q = axis == 1 ? hit.xz : (axis == 0 ? hit.yz : hit.xy);
    vec2 inside = smoothstep(rect.xy - soft, rect.xy + soft, q) * (1.0 - smoothstep(rect.zw - soft, rect.zw + soft, q));
    return inside.x * inside.y;
}

// The night sky gives glass little to reflect, so studio lights stand in: a large softbox above and in
// front of the rings, a cooler one to the right, one behind the camera and a faint glossy lobe.
// _BlurReflection softens them.
vec3 Environment(vec3 p, vec3 r, float blur)
{
    float soft = mix(0.15, 2.0, blur);
    vec3 env = SkyColour(r) * 1.5;
    env += vec3(1.00, 0.98, 0.95) * 4.0 * Softbox(p, r, 1, 5.5, vec4(-4.5, -7.0, 0.3, 1.0), soft);
    env += vec3(0.70, 0.82, 1.00) * 2.6 * Softbox(p, r, 0, 6.0, vec4(-1.5, -7.0, 2.5, -0.5), soft);
    // Behind the camera, up and to the left: what faces turned to the viewer mirror.
    env += vec3(1.00, 0.99, 0.97) * 3.0 * Softbox(p, r, 2, -16.0, vec4(-7.0, 0.9, 0.4, 8.0), soft);
    float lobe = pow(max(dot(r, normalize(vec3(-0.35, 0.85, -0.40))), 0.0), mix(24.0, 5.0, blur));
    env += vec3(0.95, 0.97, 1.00) * 0.6 * lobe;
    // A broad glow towards the viewer's upper left, so even faces turned straight at the camera shade
    // gently across the ring.
    float front = pow(max(dot(r, normalize(vec3(-0.30, 0.35, -0.89))), 0.0), mix(10.0, 3.0, blur));
    env += vec3(0.90, 0.94, 1.00) * 0.8 * front;
    return env;
}

float BlinnPhong(vec3 n, vec3 v, vec3 l, float exponent)
{
    vec3 h = normalize(normalize(l) + v);
    return pow(max(dot(n, h), 0.0), exponent) * step(0.0, dot(n, normalize(l)));
}

// The look both qualities share, as premultiplied colour: rgb is light the glass adds, alpha is how much
// of what lies behind it hides. Reflections, rims, glints and glow add light without hiding anything.
vec4 ShadeGlass(Surface s, out float transmission)
{
    vec3 n = s.normal;
    vec3 v = s.view;
    float nDotV = clamp(dot(n, v), 0.0, 1.0);
    float fresnel = pow(1.0 - nDotV, 4.0);
    float density = clamp(_ColorGlass.a, 0.0, 1.0);
    vec3 glass = _ColorGlass.rgb;
    vec3 rim = _SpecColor.rgb;

    // Body: the glass colour where it is dense, shaped by the key light.
    float lit = max(dot(n, normalize(KeyLight)), 0.0);
    vec3 colour = glass * density * (0.08 + 0.7 * lit * lit);

    // Reflection, tinted by the specular colour as polished metal would be, strongest at grazing angles.
    vec3 r = reflect(-v, n);
    vec3 env = Environment(fragWorldPos - _CameraPos + StudioCamera, r, _BlurReflection) * mix(vec3(1.0), rim, 0.65);
    colour += env * _ReflectionIntensity * (0.06 + 0.94 * fresnel);

    // Rim light along silhouettes and a fine bright line on every edge: what outlines an arc.
    colour += rim * _FresnelStrength * (fresnel * 0.8 + s.edgeLine * 0.65);

    // Specular glints from the lights.
    float exponent = exp2(1.0 + _Glossiness * 10.0);
    float spec = BlinnPhong(n, v, KeyLight, exponent) + 0.45 * BlinnPhong(n, v, FillLight, exponent)
        + 0.6 * BlinnPhong(n, v, BackLight, exponent * 0.5);
    colour += rim * _SpecularIntensity * spec;

    // Inner glow: light caught inside the glass leaks out most at its edges and rims.
    float glow = 0.06 + 0.94 * max(s.edgeGlow, fresnel);
    colour += glass * _EmissiveIntensity * glow * (gl_FrontFacing ? 0.75 : 0.5);

    transmission = 1.0 - density;
    return vec4(colour, density);
}

// The low glass's stand-in for what lies behind: the sky's colour along the view, filtered by the glass.
vec3 SkyVeil(Surface s, out float share)
{
    share = gl_FrontFacing ? 0.45 * (1.0 - clamp(_ColorGlass.a, 0.0, 1.0)) : 0.0;
    return SkyColour(-s.view) * mix(vec3(1.0), _ColorGlass.rgb, 0.6) * share;
}
