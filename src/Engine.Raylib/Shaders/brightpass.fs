#version 330

// Keeps only what is bright enough to bloom, with a soft knee so glows do not start with a hard edge.
// Four bilinear taps a texel off centre average a 4 x 4 block, so the pass can shrink by four at once.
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
    vec3 sum = Keep(texture(texture0, fragTexCoord + vec2(-t.x, -t.y)).rgb);
    sum += Keep(texture(texture0, fragTexCoord + vec2(t.x, -t.y)).rgb);
    sum += Keep(texture(texture0, fragTexCoord + vec2(-t.x, t.y)).rgb);
    sum += Keep(texture(texture0, fragTexCoord + vec2(t.x, t.y)).rgb);
    finalColor = vec4(sum * 0.25, 1.0);
}
