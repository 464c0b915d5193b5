#version 330

// The finished view: the captured frame with its edges smoothed (a light luma-directed edge filter that
// stands in for multisampling where samples are dear), plus the bloom scaled up from its small target.
in vec2 fragTexCoord;

uniform sampler2D texture0;       // the captured view
uniform sampler2D _BloomTex;
uniform vec4 _MainTex_TexelSize;  // of the captured view
uniform float _BloomIntensity;
uniform float _EdgeFilter;        // 1 smooths edges, 0 leaves the view as captured

out vec4 finalColor;

const vec3 LumaWeights = vec3(0.299, 0.587, 0.114);
const float SpanMax = 4.0;
const float ReduceMul = 1.0 / 8.0;
const float ReduceMin = 1.0 / 128.0;

vec3 Smoothed(vec2 uv, vec2 t)
{
    vec3 centre = texture(texture0, uv).rgb;
    float lumaNW = dot(texture(texture0, uv + vec2(-0.5, -0.5) * t).rgb, LumaWeights);
    float lumaNE = dot(texture(texture0, uv + vec2(0.5, -0.5) * t).rgb, LumaWeights);
    float lumaSW = dot(texture(texture0, uv + vec2(-0.5, 0.5) * t).rgb, LumaWeights);
    float lumaSE = dot(texture(texture0, uv + vec2(0.5, 0.5) * t).rgb, LumaWeights);
    float lumaM = dot(centre, LumaWeights);
    float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
    float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));

    vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
    float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * ReduceMul, ReduceMin);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * t;

    vec3 near = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 far = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lumaFar = dot(far, LumaWeights);
    return (lumaFar < lumaMin || lumaFar > lumaMax) ? near : far;
}

void main()
{
    vec2 uv = fragTexCoord;
    vec3 view = _EdgeFilter > 0.5 ? Smoothed(uv, _MainTex_TexelSize.xy) : texture(texture0, uv).rgb;
    vec3 glow = texture(_BloomTex, uv).rgb * _BloomIntensity;
    finalColor = vec4(view + glow, 1.0);
}
