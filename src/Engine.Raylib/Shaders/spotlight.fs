#version 330

// Darkens the whole view except a soft round hole: the tutorial's spotlight.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 _ViewRect;    // game view inside the framebuffer: (x, y from bottom, width, height)
uniform vec4 _Center;      // hole centre (xy), 0..1 across the view, origin bottom left
uniform float _Slider;     // hole radius as a fraction of the view height
uniform float _Softness;   // width of the soft edge, same unit
uniform vec4 _ShadeColor;  // colour and strength of the darkening

out vec4 finalColor;

void main()
{
    vec2 local = gl_FragCoord.xy - _ViewRect.xy;
    vec2 p = local / _ViewRect.w;
    vec2 centre = _Center.xy * vec2(_ViewRect.z / _ViewRect.w, 1.0);
    float d = distance(p, centre);
    float shade = smoothstep(_Slider, _Slider + max(_Softness, 1e-4), d);
    finalColor = vec4(_ShadeColor.rgb, _ShadeColor.a * shade);
}
