#version 330

// Keeps only what is bright enough to bloom, with a soft knee so glows do not start with a hard edge.
// Sixteen bilinear taps two texels apart average an 8 x 8 block, so the pass shrinks by eight at once.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _MainTex_TexelSize;  // of the source: (1/width, 1/height, width, height)
uniform float _Threshold;
uniform float _Knee;

out vec4 finalColor;

vec3 Keep(vec3 c)
{
    float brightness = max(c.r, max(c.g, c.b));
    return c * smoothstep(_Threshold, _Threshold + _Knee, brightness);
}

void main()
{
    vec2 t = _MainTex_TexelSize.xy;
    vec3 sum = vec3(0.0);
    for (int j = 0; j < 4; j++)
    {
        for (int i = 0; i < 4; i++)
        {
            vec2 offset = vec2(float(i) * 2.0 - 3.0, float(j) * 2.0 - 3.0) * t;
            sum += Keep(texture(texture0, fragTexCoord + offset).rgb);
        }
    }
    finalColor = vec4(sum * 0.0625, 1.0);
}
